namespace Pagoda.Game.UI;

/// <summary>The base of the records handed to a panel when it is entered.</summary>
public class BaseContext;
