namespace Pagoda.Game.Meta;

/// <summary>The opener of the main menu (the archive manager), as leaving a run opens it.</summary>
public interface ILoginMenuOpener
{
    void ShowLoginUI();
}
