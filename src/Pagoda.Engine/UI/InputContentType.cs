namespace Pagoda.Engine.UI;

/// <summary>What an input field accepts; characters outside it are refused as they are typed or set.</summary>
public enum InputContentType
{
    /// <summary>Any printable character, Chinese included; no line breaks.</summary>
    Standard,

    /// <summary>Digits, with one '-' in front.</summary>
    IntegerNumber,

    /// <summary>Digits and one '.', with one '-' in front.</summary>
    DecimalNumber,

    /// <summary>ASCII letters and digits.</summary>
    Alphanumeric,

    /// <summary>Letters (any script), single spaces and apostrophes; Latin words start upper case.</summary>
    Name,
}
