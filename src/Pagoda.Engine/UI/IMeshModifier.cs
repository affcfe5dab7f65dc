namespace Pagoda.Engine.UI;

/// <summary>A component beside a graphic that reworks its mesh after it is built, before it is drawn.</summary>
public interface IMeshModifier
{
    void ModifyMesh(UiMesh mesh);
}
