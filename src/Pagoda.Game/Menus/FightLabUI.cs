using System.Collections;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Tasks;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Meta;
using Pagoda.Game.Run;
using Pagoda.Game.Screens;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Menus;

/// <summary>
/// The developer's fight lab over a test run: a fixed starting kit, lists of every character and enemy that add
/// the character to the party or put the enemy on the grid, a random item, and buttons that win the fight in
/// progress and then open a node or a test fight. It stays open for the whole lab run.
/// </summary>
public class FightLabUI : UIBase
{
    public const string TestFightLevel = "测试关卡1";
    public const string TestFightTower = "树之塔";
    public const string AlreadyPreparingTip = "当前已经是战斗准备状态。";

    /// <summary>Real seconds from a node button to its window, time for the won fight's curtain to pass.</summary>
    public const float NodeDelay = 2.5f;

    public const string KitRelic = "短棍";
    public const string KitArmour = "重甲上甲";
    public const string KitDagger = "饮血短匕";
    public const int KitMoney = 50000;

    /// <summary>The levels of the eight daggers of the kit, in order.</summary>
    public static readonly IReadOnlyList<int> KitDaggerLevels = [5, 5, 2, 3, 5, 5, 2, 3];

    /// <summary>The two characters of the kit with their levels.</summary>
    public static readonly IReadOnlyList<(string Name, int Level)> KitCharacters = [("朱宏", 4), ("哈妹", 5)];

    public Transform? CharacterListTf { get; set; }

    public Transform? CharacterContentParentTf { get; set; }

    public QKButton? ShowGenerateCharacterListBtn { get; set; }

    public QKButton? CloseCharacterWindowBtn { get; set; }

    public Transform? EnemyListTf { get; set; }

    public Transform? EnemyContentParentTf { get; set; }

    public QKButton? ShowGenerateEnemyListBtn { get; set; }

    public QKButton? CloseEnemyWindowBtn { get; set; }

    public QKButton? GetRandomItemBtn { get; set; }

    public QKButton? ResetBtn { get; set; }

    public QKButton? BlackSmithShopBtn { get; set; }

    public QKButton? ShopBtn { get; set; }

    public QKButton? AltarBtn { get; set; }

    public QKButton? CampfireBtn { get; set; }

    private static PlayerManager? Player => PlayerManager.Instance;

    /// <summary>Grants the kit, fills both lists and wires the buttons; every call grants the kit once more.</summary>
    public void Init()
    {
        MTest();
        FillList(CharacterContentParentTf, ArchiveManager.Instance?.Current?.ArchiveCharacterSaver?.CharacterOutGameDatas ?? []);
        FillList(EnemyContentParentTf, EnemyRecords());
        BindButtons();
    }

    /// <summary>The kit: the relic, the armour and eight daggers, the coins and the two characters.</summary>
    public static void MTest()
    {
        if (Player is not { } player)
            return;
        player.PickRelic(KitRelic);
        var items = GameConfigManager.Instance.ItemSampler;
        if (items != null)
        {
            player.PickItem(items.Pick(KitArmour, 5, 1, 1));
            foreach (var level in KitDaggerLevels)
                player.PickItem(items.Pick(KitDagger, level, 1, 1));
        }

        player.PickMoney(KitMoney);
        foreach (var (name, level) in KitCharacters)
            player.PickCharacter(name, level);
    }

    /// <summary>A character row adds the character at level 1, an enemy row puts the enemy on a free enemy block.</summary>
    public void OnClickRow(BaseOutGameData record)
    {
        switch (record)
        {
            case EnemyOutGameData enemy:
                EnemyManager.Instance.RandomGenerateEnemy(enemy.Name, 1);
                break;
            case CharacterOutGameData character:
                // Locked or not, and past any party limit: the lab is for trying things.
                Player?.PickCharacter(character.Name, 1);
                OpenOnGrid<FightPrepareUI>()?.CheckAndPutNewCharacterOnPrepare();
                OpenOnGrid<BlacksmithShopUI>()?.CheckAndPutNewCharacterOnPrepare();
                break;
        }
    }

    /// <summary>A random item of the table, its level rolled.</summary>
    public void OnClickGetRandomItem()
    {
        if (GameConfigManager.Instance.ItemSampler is { } items)
            Player?.PickItem(items.Sample(-1, 0, -1, 1, 1, 1));
    }

    /// <summary>Wins the fight in progress, then opens the window once the won fight's curtain has passed.</summary>
    public void WinAndOpenLater(Action open)
    {
        FightManager.Instance?.FightWin();
        StartTask(AfterDelay(open));
    }

    /// <summary>The test fight, refused while a preparation is already open.</summary>
    public void OnClickReset()
    {
        if (OpenOnGrid<FightPrepareUI>() != null)
        {
            UIManager.ShowTip(AlreadyPreparingTip);
            return;
        }

        WinAndOpenLater(GoToFight);
    }

    /// <summary>Behind the clouds: the grid and the preparation up, the map down; then the test fight's enemies come.</summary>
    public static void GoToFight()
        => CutSceneManager.Instance!.ShowCutScene(
            endAction: () =>
            {
                FightManager.Instance?.LoadFightLevel(TestFightLevel, TestFightTower);
                if (UIManager.Instance is { } windows && windows.FindByType<FightLabUI>() is not { IsDestroyed: false })
                    windows.ShowUIByType<FightLabUI>(UIType.FrontUI)?.Init();
            },
            middleAction: () =>
            {
                MapManager.Instance?.SetFightMapAble(true);
                UIManager.Instance?.ShowUIByType<FightPrepareUI>(UIType.FrontUI)?.Init();
                MapManager.Instance?.HideBigMap();
            });

    private IEnumerator AfterDelay(Action open)
    {
        yield return new WaitForRealSeconds(NodeDelay);
        // The won fight's curtain can still be opening then, and its rewards come after it: the window goes over them.
        yield return new WaitUntil(() => SceneGraph.Active.FindObjectOfType<CloudsCutScene>() is not { IsDestroyed: false });
        open();
    }

    private void BindButtons()
    {
        Bind(ShowGenerateCharacterListBtn, () => ShowList(CharacterListTf));
        Bind(CloseCharacterWindowBtn, () => CharacterListTf?.SceneObject.SetActive(false));
        Bind(ShowGenerateEnemyListBtn, () => ShowList(EnemyListTf));
        Bind(CloseEnemyWindowBtn, () => EnemyListTf?.SceneObject.SetActive(false));
        Bind(GetRandomItemBtn, OnClickGetRandomItem);
        Bind(ResetBtn, OnClickReset);
        Bind(BlackSmithShopBtn, () => WinAndOpenLater(() => WindowsManger.Instance?.ShowBlacksmithShopUI()));
        Bind(ShopBtn, () => WinAndOpenLater(() => WindowsManger.Instance?.ShowShop(new ShopData())));
        Bind(AltarBtn, () => WinAndOpenLater(() => WindowsManger.Instance?.ShowAltar(new AltarUIData())));
        Bind(CampfireBtn, () => WinAndOpenLater(() =>
            RunMapNodeEvents.Instance.ShowCampfire(Player?.PlayerInGameData.CampfireDataEffect ?? [])));
    }

    // The node and fight windows open over the lab on the same layer; a list asked for comes over them.
    private void ShowList(Transform? list)
    {
        if (list == null)
            return;
        SceneObject.SetAsLastSibling();
        list.SceneObject.SetActive(true);
    }

    private static void Bind(QKButton? button, Action action) => button?.RemoveAndAddOnClickEvent(action);

    private void FillList(Transform? parent, IEnumerable<BaseOutGameData> records)
    {
        if (parent == null)
            return;
        foreach (var row in parent.SceneObject.Children.ToList())
            SceneObject.DestroyImmediate(row);
        var template = ResourceStore.TryLoad<Template>(FightLabCharacterItem.TemplatePath);
        foreach (var record in records)
        {
            if (template?.Instantiate(parent.SceneObject).GetComponent<FightLabCharacterItem>() is not { } item)
                continue;
            item.Init(record);
            item.GenerationBtn?.RemoveAndAddOnClickEvent(() => OnClickRow(record));
        }
    }

    private static IEnumerable<BaseOutGameData> EnemyRecords()
    {
        foreach (var row in GameConfigManager.Instance.GetDataLines(EnemyManager.EnemyTable) ?? [])
        {
            var record = new EnemyOutGameData(row.GetText("Id"));
            Log.Info(record.Name);
            yield return record;
        }
    }

    private static T? OpenOnGrid<T>()
        where T : UIBase
        => UIManager.Instance?.FindByType<T>() is { IsDestroyed: false } window && window.SceneObject.ActiveInHierarchy ? window : null;
}
