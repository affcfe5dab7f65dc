using System.Globalization;
using System.Text;

namespace Pagoda.Game.Battle;

/// <summary>
/// The fight HUD's ranking by damage as text, one "name：damage" line per row, most damage first (equal damage
/// keeps the rows' order). It is sorted and formatted again only when a row's name or damage changed.
/// </summary>
public sealed class DmgRankingText
{
    private readonly List<(SingleFightRecordData Row, string Name, float Dmg)> _seen = new();
    private readonly List<SingleFightRecordData> _ranked = new();
    private readonly StringBuilder _text = new();
    private List<SingleFightRecordData>? _rows;

    public string Text { get; private set; } = "";

    /// <summary>Brings <see cref="Text"/> up to the rows; true when it changed.</summary>
    public bool Update(List<SingleFightRecordData>? rows)
    {
        if (!Changed(rows))
            return false;
        Remember(rows);
        _ranked.Clear();
        if (rows != null)
            _ranked.AddRange(rows);
        // Insertion keeps equal damage in row order; a fight has a handful of rows.
        for (var i = 1; i < _ranked.Count; i++)
        {
            var row = _ranked[i];
            var at = i;
            while (at > 0 && _ranked[at - 1].Dmg.CompareTo(row.Dmg) < 0)
            {
                _ranked[at] = _ranked[at - 1];
                at--;
            }

            _ranked[at] = row;
        }

        _text.Clear();
        foreach (var row in _ranked)
            _text.Append(row.CharacterName).Append('：').Append(row.Dmg.ToString("0", CultureInfo.InvariantCulture)).Append('\n');
        var text = _text.ToString();
        var changed = text != Text;
        Text = text;
        return changed;
    }

    private bool Changed(List<SingleFightRecordData>? rows)
    {
        if (!ReferenceEquals(rows, _rows) || (rows?.Count ?? 0) != _seen.Count)
            return true;
        for (var i = 0; i < _seen.Count; i++)
        {
            var (row, name, dmg) = _seen[i];
            if (!ReferenceEquals(rows![i], row) || !ReferenceEquals(row.CharacterName, name) || row.Dmg.CompareTo(dmg) != 0)
                return true;
        }

        return false;
    }

    private void Remember(List<SingleFightRecordData>? rows)
    {
        _rows = rows;
        _seen.Clear();
        if (rows == null)
            return;
        foreach (var row in rows)
            _seen.Add((row, row.CharacterName, row.Dmg));
    }
}
