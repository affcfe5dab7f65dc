namespace Pagoda.Game.Events;

/// <summary>What a blessing row acts on; only Global is told apart, as it applies once for the run.</summary>
public enum BlessType
{
    RoleAction = 0,
    Global = 1,
    Property = 2,
}
