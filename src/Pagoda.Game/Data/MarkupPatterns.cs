using System.Text.RegularExpressions;

namespace Pagoda.Game.Data;

/// <summary>
/// The patterns of the value markup in table texts. A number (<see cref="Num"/>) has an optional sign,
/// no leading zero and is never zero: "0", "0.0", "+0" and "05" are not numbers, so a property written
/// with them matches nothing and does nothing. A number may end with its point ("1."). Digits are ASCII
/// only, so a full-width digit never matches and then fails to parse.
/// </summary>
public static partial class MarkupPatterns
{
    // The point and the digits after it form one optional group, so that a long run of digits with no closing
    // bracket is given up in one pass instead of being split between two runs in every way.
    public const string Num = @"(\+|\-|)(([1-9][0-9]*(?:\.[0-9]*)?)|(0\.[0-9]*[1-9]))";

    private const string Name = @"<[\u4e00-\u9fa5]*>";
    private const RegexOptions Options = RegexOptions.Singleline | RegexOptions.CultureInvariant;

    /// <summary>"&lt;会心&gt;[+5]%".</summary>
    [GeneratedRegex(Name + @"\[" + Num + @"\]%", Options)]
    public static partial Regex PercentProperty { get; }

    /// <summary>"&lt;攻击&gt;[+10]" not followed by "%".</summary>
    [GeneratedRegex(Name + @"\[" + Num + @"\](?!%)", Options)]
    public static partial Regex FlatProperty { get; }

    /// <summary>Either of the two above.</summary>
    [GeneratedRegex(Name + @"\[" + Num + @"\](%|(?!%))", Options)]
    public static partial Regex AnyProperty { get; }

    /// <summary>"&lt;攻击&gt;[1.2]倍".</summary>
    [GeneratedRegex(Name + @"\[" + Num + @"\]倍", Options)]
    public static partial Regex Magnification { get; }

    /// <summary>"&lt;法强&gt;[70]%".</summary>
    [GeneratedRegex(@"<法强>\[" + Num + @"\]%", Options)]
    public static partial Regex MagicPower { get; }

    /// <summary>"&lt;攻速&gt;上限固定为[120]", with or without "%".</summary>
    [GeneratedRegex(Name + @"上限固定为\[" + Num + @"\](%|(?!%))", Options)]
    public static partial Regex Limit { get; }

    /// <summary>"&lt;A&gt;[x]%转化为&lt;B&gt;".</summary>
    [GeneratedRegex(Name + @"\[" + Num + @"\]%转化为" + Name, Options)]
    public static partial Regex Conversion { get; }

    /// <summary>"获得&lt;A&gt;[x]%的&lt;B&gt;", optionally led by "动态".</summary>
    [GeneratedRegex(@"(动态)?获得" + Name + @"\[" + Num + @"\]%的" + Name, Options)]
    public static partial Regex GainFromSelf { get; }

    /// <summary>"获得[relic name]的效果"; the class also holds "[", so the name is CJK ideographs only.</summary>
    // "获得" is itself made of ideographs, so a long run of them would be rescanned from every "获得" it holds.
    [GeneratedRegex(@"获得[[\u4e00-\u9fa5]*]的效果", Options | RegexOptions.NonBacktracking)]
    public static partial Regex RelicGrant { get; }

    /// <summary>"攻击[会触发]攻击特效，[会触发]击回，[会触发]会心", each word of three or four characters.</summary>
    [GeneratedRegex(@"攻击\[.{3,4}\]攻击特效，\[.{3,4}\]击回，\[.{3,4}\]会心", Options)]
    public static partial Regex AttackCoefficient { get; }

    [GeneratedRegex("[0-9]+", Options)]
    public static partial Regex DigitRun { get; }
}
