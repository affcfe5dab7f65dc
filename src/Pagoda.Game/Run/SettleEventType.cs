namespace Pagoda.Game.Run;

/// <summary>How a settlement event counts: it adds points, or it scales the total.</summary>
public enum SettleEventType
{
    Addition = 0,
    Multiply = 1,
}
