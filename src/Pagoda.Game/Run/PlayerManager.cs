using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Scene;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Equipment;
using Pagoda.Game.Events;
using Pagoda.Game.Framework;
using Pagoda.Game.Meta;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Run;

/// <summary>
/// The run's player: the party, every item and relic found, the blessings in play, the coins and run resources,
/// and the run's records. Everything given during a run goes through its pick-ups, which fire the run-phase hooks;
/// everything that costs coins goes through <see cref="TryUseMoney"/>.
/// </summary>
public class PlayerManager : Behaviour, IItemRunState, IArchiveRun
{
    public const string NotEnoughMoneyTip = "元宝不够！";

    public const int MoneyWordFontSize = 45;

    /// <summary>The top bar's coin text, where coin words float from.</summary>
    public const string TopUIMoneyTextPath = "bg/Money/bg/Text";

    // The run record whose resources went into the archive; a new or loaded run brings a new record.
    private PlayerInGameData? _paidPlayerInGameData;

    public static PlayerManager? Instance => EngineRuntime.Current.GetService<PlayerManager>();

    /// <summary>The party in joining order, on the field and in the prepare zone.</summary>
    public List<PlayerRoleData> PlayerRoleDatas { get; private set; } = new();

    /// <summary>Every item of the run, worn or not; the newest first.</summary>
    public List<ItemData> ItemDatas { get; private set; } = new();

    /// <summary>Every relic of the run, worn or not; the newest first.</summary>
    public List<RelicData> RelicDatas { get; private set; } = new();

    public PlayerInGameData PlayerInGameData { get; set; } = new();

    public PlayerInGameFixData PlayerInGameFixData { get; set; } = new();

    public PlayerOutGameData PlayerOutGameData { get; } = new();

    public PlayerOutGameFixData PlayerOutGameFixData { get; } = new();

    /// <summary>The effect of the run's magic weapon, made on first request.</summary>
    public MagicWeaponEffectBase? CurrentMagicWeaponEffect { get; private set; }

    /// <summary>The blessings in play; the newest first.</summary>
    public List<BlessData> BlessDatas { get; private set; } = new();

    private static ArchiveSaver? Archive => ArchiveManager.Instance?.ArchiveMgrSaver.CurrentArchiveSaver;

    private static InGameManager? Hooks => InGameManager.Instance;

    /// <summary>
    /// A new run: every list and run record renewed. The weapon effect goes too, so that a second run in the
    /// same process makes the effect of the weapon chosen for it.
    /// </summary>
    public void Init()
    {
        ItemDatas = new List<ItemData>();
        PlayerRoleDatas = new List<PlayerRoleData>();
        RelicDatas = new List<RelicData>();
        BlessDatas = new List<BlessData>();
        PlayerInGameData = new PlayerInGameData();
        PlayerInGameFixData = new PlayerInGameFixData();
        CurrentMagicWeaponEffect = null;
    }

    // ---- roles ----

    /// <summary>A new role of the named character at the level, joined as every character joins; none when no row has the name.</summary>
    public PlayerRoleData? PickCharacter(string name, int level)
    {
        var row = GameConfigManager.Instance.GetDataByName("Data_characters", name);
        if (row == null)
        {
            Log.Error("Data_characters中不存在该角色：" + name);
            return null;
        }

        var inGameId = (GameConfigManager.Instance.CharacterSampler as CharacterSampler)?.GetInGameId() ?? "";
        return PickCharacter(new PlayerRoleData(row.GetText("Id"), inGameId, false, false, level));
    }

    /// <summary>The way every character joins a run: added, then the new-character and pick hooks, then the map's party bars.</summary>
    public PlayerRoleData PickCharacter(PlayerRoleData playerRoleData)
    {
        AddNewPlayerRoleDataToPlayer(playerRoleData);
        Hooks?.DoPickNewCharacterActions(playerRoleData);
        Hooks?.DoPickCharacterActions(playerRoleData);
        UpdateBigMapCharacterUIs();
        return playerRoleData;
    }

    /// <summary>A statistics row, the party, every blessing in play, then the role set-up hooks, in this order.</summary>
    public void AddNewPlayerRoleDataToPlayer(PlayerRoleData playerRoleData)
    {
        ArgumentNullException.ThrowIfNull(playerRoleData);
        RecordManager.Instance?.MainFightRecordDatas.AddNewCharacterRecorder(playerRoleData);
        PlayerRoleDatas.Add(playerRoleData);
        BlessManager.Instance?.AddBlessEffectToNewRole(playerRoleData);
        Hooks?.DoInitPlayerRoleDataActions(playerRoleData);
    }

    /// <summary>A stored role joins; the load runs the pick hooks itself.</summary>
    public void LoadCharacter(PlayerRoleData playerRoleData) => AddNewPlayerRoleDataToPlayer(playerRoleData);

    /// <summary>An absorbed role leaves the party when two equal characters merge.</summary>
    public bool RemoveCharacter(PlayerRoleData playerRoleData) => PlayerRoleDatas.Remove(playerRoleData);

    /// <summary>Whether the role is the run's starting character, by the in-run id the archive recorded.</summary>
    public bool CheckIsStarGamePlayerRoleData(PlayerRoleData playerRoleData)
        => playerRoleData.InGameId == Archive?.ArchiveCharacterSaver?.CurrentStartGameCharacterInGameId;

    public PlayerRoleData? GetStartGamePlayerRoleData()
    {
        var characters = Archive?.ArchiveCharacterSaver;
        if (characters?.StartCharacterOutGameData is not { } start)
            return null;
        return GetPlayerRoleDataByName(start.Name, characters.CurrentStartGameCharacterInGameId ?? "");
    }

    /// <summary>The last party role with that name and in-run id; none is logged.</summary>
    public PlayerRoleData? GetPlayerRoleDataByName(string name, string inGameId)
    {
        var found = PlayerRoleDatas.FindLast(role => role.Name == name && role.InGameId == inGameId);
        if (found == null)
            Log.Info(name + inGameId + "：不存在该角色");
        return found;
    }

    /// <summary>The last party role with that name.</summary>
    public PlayerRoleData? GetPlayerRoleDataByName(string name) => PlayerRoleDatas.FindLast(role => role.Name == name);

    public bool ContainCharacter(string name) => PlayerRoleDatas.Any(role => role.Name == name);

    /// <summary>The first num roles by current HP share, highest or lowest first; equal shares keep party order.</summary>
    public List<PlayerRoleData> GetPlayerRoleDataByPercentHp(int num, bool higherInFirst)
    {
        var ordered = higherInFirst
            ? PlayerRoleDatas.OrderByDescending(role => role.FightHpCdAttackTimeData.GetHpPercent())
            : PlayerRoleDatas.OrderBy(role => role.FightHpCdAttackTimeData.GetHpPercent());
        return ordered.Take(Math.Max(0, num)).ToList();
    }

    // ---- items and relics ----

    /// <summary>The item goes to the front of the run's items, unworn.</summary>
    public void PickItem(ItemData item_data) => ItemDatas.Insert(0, item_data);

    /// <summary>Takes the item off its wearer and out of the run.</summary>
    public void LoseItem(ItemData itemData)
    {
        if (!ItemDatas.Contains(itemData))
        {
            Log.Error("不存在此装备!");
            return;
        }

        itemData.GetPlayerRoleData()?.UnWearItem(itemData);
        ItemDatas.Remove(itemData);
    }

    public void PickRelic(string name) => PickRelic(new RelicData(name));

    public void PickRelic(RelicData relicData) => RelicDatas.Insert(0, relicData);

    // ---- blessings ----

    /// <summary>The blessing goes first; its curse acts once, its icon shows and its blessing starts on the whole party.</summary>
    public void PickBless(BlessData blessData)
    {
        Log.Info("拾取祝福！");
        BlessDatas.Insert(0, blessData);
        blessData.DoDetrimental();
        BlessManager.Instance?.SetBlessInTopUI(blessData);
        BlessManager.Instance?.StartBlessToPlayerRole(PlayerRoleDatas, blessData);
    }

    public int GetBlessNum() => BlessDatas.Count(bless => bless.BeneficialName != "无");

    public int GetBlessDetrimentalNum() => BlessDatas.Count(bless => bless.Rounds > 0);

    // ---- coins and run resources ----

    /// <summary>
    /// The one way coins are gained: scaled by the factor and truncated, then kept within 0 and the cap. The coin
    /// hooks and the floating word get the coins actually kept, so a capped gain never feeds a hook coins the
    /// player did not get, and a negative amount never takes the purse below 0.
    /// </summary>
    public void PickMoney(int moneyNum)
    {
        var data = PlayerInGameData;
        var scaled = (int)(data.MoneyFactor * moneyNum);
        var kept = MoneyAfterPick(data.Money, scaled, data.MoneyLimit) - data.Money;
        data.Money += kept;
        Hooks?.DoPickMoneyActions(kept);

        var word = (kept >= 0 ? "+" : "") + kept;
        var bar = ITopBar.Current;
        var topText = bar.UpdateShownMoney();
        if (bar.UpdateBlacksmithMoney() is { } smithText)
            FloatMoneyWord(word, smithText, GameConst.Yellow);
        if (topText is { } top)
            FloatMoneyWord(word, top, GameConst.Yellow);
        UpdateBigMapCharacterUIs();
    }

    /// <summary>The purse after a pick-up of scaled coins: within [0, limit], and a gain never lowers it.</summary>
    public static int MoneyAfterPick(int money, int scaled, int moneyLimit)
    {
        var sum = (long)money + scaled;
        if (scaled >= 0)
            return (int)Math.Max(money, Math.Min(moneyLimit, sum));
        return (int)Math.Max(0, sum);
    }

    /// <summary>
    /// The one way coins are spent or a price tested: refused with a tip when the purse is short; with use the coins
    /// are taken, without it the call only tests.
    /// </summary>
    public bool TryUseMoney(int moneyNum, bool use)
    {
        var remaining = PlayerInGameData.Money - moneyNum;
        if (remaining < 0)
        {
            Tips.Show(NotEnoughMoneyTip);
            return false;
        }

        if (use)
            PlayerInGameData.Money = remaining;
        if (ITopBar.Current.UpdateShownMoney() is { } topText && use)
            FloatMoneyWord("-" + moneyNum, topText, GameConst.Red);
        return true;
    }

    public void PickGlobalResource(int resourceNum, GlobalResourceType globalResourceType)
    {
        var data = PlayerInGameData;
        switch (globalResourceType)
        {
            case GlobalResourceType.SpiritStone:
                data.GreenStone += resourceNum;
                break;
            case GlobalResourceType.BlueStone:
                data.BlueStone += resourceNum;
                break;
            case GlobalResourceType.Wood:
                data.Wood += resourceNum;
                break;
            case GlobalResourceType.Stone:
                data.Stone += resourceNum;
                break;
            case GlobalResourceType.Iron:
                data.Iron += resourceNum;
                break;
        }
    }

    public int GetGlobalResourceNum(GlobalResourceType globalResourceType) => globalResourceType switch
    {
        GlobalResourceType.SpiritStone => PlayerInGameData.GreenStone,
        GlobalResourceType.BlueStone => PlayerInGameData.BlueStone,
        GlobalResourceType.Wood => PlayerInGameData.Wood,
        GlobalResourceType.Stone => PlayerInGameData.Stone,
        GlobalResourceType.Iron => PlayerInGameData.Iron,
        _ => 0,
    };

    /// <summary>
    /// Pays the run resources into the archive, counted into its lifetime totals. A run pays once: a won run reaches
    /// this from the victory step and again from the closing, and only the first call pays.
    /// </summary>
    public void AddResourceToArchive()
    {
        if (Archive is not { } archive || _paidPlayerInGameData == PlayerInGameData)
            return;
        _paidPlayerInGameData = PlayerInGameData;
        var resources = archive.ArchiveResourceSaver ??= new ArchiveResourceSaver();
        resources.AddResource(GlobalResourceType.SpiritStone, PlayerInGameData.GreenStone, true);
        resources.AddResource(GlobalResourceType.BlueStone, PlayerInGameData.BlueStone, true);
        resources.AddResource(GlobalResourceType.Wood, PlayerInGameData.Wood, true);
        resources.AddResource(GlobalResourceType.Stone, PlayerInGameData.Stone, true);
        resources.AddResource(GlobalResourceType.Iron, PlayerInGameData.Iron, true);
    }

    // ---- heals ----

    /// <summary>Every party role heals the percent of its maximum HP, the word shown on the map and on the field.</summary>
    public void HealAllCharacterHpPercent(float healValuePercent, Role? sourceRole)
        => HealPercent(PlayerRoleDatas, healValuePercent, sourceRole);

    /// <summary>The same for the roles not in the prepare zone.</summary>
    public void HealAllInFightRoleHpPercent(float healValuePercent, Role? sourceRole)
        => HealPercent(PlayerRoleDatas.Where(role => !role.InPrepareZone()), healValuePercent, sourceRole);

    /// <summary>The same for the roles in the prepare zone.</summary>
    public void HealAllPrepareRoleHpPercent(float healValuePercent, Role? sourceRole)
        => HealPercent(PlayerRoleDatas.Where(role => role.InPrepareZone()), healValuePercent, sourceRole);

    /// <summary>The heal on entering a map node: every role its share, roles waiting in the prepare zone more.</summary>
    public void HealHpPercentInBigMap()
    {
        foreach (var role in PlayerRoleDatas.ToArray())
            role.FightHpCdAttackTimeData.HealPercent((float)NodeEntryHealPercent(role), true, false, null);
    }

    /// <summary>Percent of maximum HP the role heals on entering a node.</summary>
    public double NodeEntryHealPercent(PlayerRoleData playerRoleData)
        => PlayerInGameData.MoveNodeAllRoleHealPercent + (playerRoleData.InPrepareZone() ? PlayerInGameData.MoveNodePrepareRoleHealPercent : 0);

    // ---- magic weapon ----

    /// <summary>The effect of the weapon taken into the run, made once per run; none without a weapon.</summary>
    public MagicWeaponEffectBase? GetCurrentMagicWeaponEffect()
    {
        if (CurrentMagicWeaponEffect != null)
            return CurrentMagicWeaponEffect;
        if (Archive?.ArchiveMagicWeaponSaver?.CurrentFightingMagicWeaponSaver is not { } weapon)
            return null;
        return CurrentMagicWeaponEffect = weapon.GetMagicEffectEffect();
    }

    /// <summary>Forging steps every item made in this run starts with.</summary>
    public int ItemInitForgingLevel => PlayerInGameData.ItemInitForgingLevel;

    protected override void Awake()
    {
        EngineRuntime.Current.SetService(this);
        EngineRuntime.Current.SetService<IItemRunState>(this);
    }

    protected override void OnDestroy()
    {
        EngineRuntime.Current.RemoveService(this);
        EngineRuntime.Current.RemoveService<IItemRunState>(this);
    }

    private static void HealPercent(IEnumerable<PlayerRoleData> roles, float healValuePercent, Role? sourceRole)
    {
        foreach (var role in roles.ToArray())
        {
            var combat = role.FightHpCdAttackTimeData;
            combat.Heal(combat.MaxHp * healValuePercent / 100, true, true, sourceRole, true);
        }
    }

    private static void UpdateBigMapCharacterUIs()
    {
        if (MapManager.Instance?.BigMapUI is { IsDestroyed: false } bigMap)
            bigMap.UpdateBigMapCharacterUIs();
    }

    private static void FloatMoneyWord(string word, Vector3 worldPos, Pagoda.Engine.Color color)
        => FightPresenter.Current?.SimpleJumpWord(word, worldPos - new Vector3(0f, 0.1f, 0f), color, MoneyWordFontSize);
}
