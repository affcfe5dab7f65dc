namespace Pagoda.Game.Data;

/// <summary>
/// One match of a property phrase: its text, the property named by its first angle content, the value of
/// its first bracket content and, for the phrases that name two properties (conversion, gain from self),
/// the second one as <see cref="Target"/>.
/// </summary>
/// <param name="Dynamic">The phrase began with "动态": the gain follows its source for as long as the fight runs.</param>
public readonly record struct MarkupTerm(string Text, string Name, float Value, string Target, bool Dynamic);
