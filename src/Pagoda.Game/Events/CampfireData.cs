using Pagoda.Engine.Logging;
using Pagoda.Engine.Scripting;
using Pagoda.Game.Data;

namespace Pagoda.Game.Events;

/// <summary>
/// The options of one campfire, made when it opens, so the numbers filled in are those of that moment; and the
/// uses left (one, one more after an advert). An option goes once it was used.
/// </summary>
public class CampfireData
{
    public CampfireData(IEnumerable<string> campfireItemNames)
    {
        foreach (var name in campfireItemNames)
        {
            var row = GameConfigManager.Instance.GetDataByName(CampfireEffectBase.CampfireTable, name);
            // An option the table lacks is left out of the campfire.
            if (row == null)
            {
                Log.Error("Data_campfireEffects中不存在该营地加强项：" + name);
                continue;
            }

            var effect = ScriptRegistry<CampfireEffectBase>.Default.Create(row.GetText("EffectScript"), "Data_campfireEffects " + name + " EffectScript", name);
            if (effect != null)
                CampfireSingleItemDatas.Add(new KeyValuePair<string, CampfireSingleItemData>(name, new CampfireSingleItemData(effect)));
        }
    }

    public List<KeyValuePair<string, CampfireSingleItemData>> CampfireSingleItemDatas { get; } = new();

    public int UseTime { get; private set; } = 1;

    /// <summary>No uses left: the campfire closes.</summary>
    public bool IsFinished => UseTime <= 0;

    public void AddUseTime(int num) => UseTime += num;

    /// <summary>
    /// Runs the named option. Once it took effect (for a pick, once the player picked) it goes and a use is spent;
    /// refused or cancelled, nothing is spent.
    /// </summary>
    public void UseCampfireItem(string campfireItemName, Action<bool>? done = null)
    {
        var item = CampfireSingleItemDatas.FirstOrDefault(pair => pair.Key == campfireItemName).Value;
        if (IsFinished || item?.CampfireItemAction is not { } action)
        {
            done?.Invoke(false);
            return;
        }

        action(used =>
        {
            if (used)
            {
                CampfireSingleItemDatas.RemoveAll(pair => pair.Value == item);
                UseTime--;
            }

            done?.Invoke(used);
        });
    }

    public void RemoveSingleCampfireItemData(string campfireItemName)
    {
        if (CampfireSingleItemDatas.RemoveAll(pair => pair.Key == campfireItemName) == 0)
            Log.Error("不存在对应的营地加强项！");
    }
}
