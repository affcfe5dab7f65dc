using System.Collections;
using System.Globalization;
using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Input;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Tasks;
using Pagoda.Engine.UI;
using Pagoda.Engine.World;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;
using Pagoda.Game.Run;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Screens;

/// <summary>
/// The blacksmith of a tower-map node, played on the battle grid: the party stands as before a fight and can be
/// rearranged and merged, the bag is open below, and four stations stand on the enemy half. A role dropped on
/// the smith takes off all it wears; an item dropped on the forge is forged, on the enchanting table gets one
/// more extra property, and two items dropped into the furnace melt into a new one. The stations are in the
/// class's other parts.
/// </summary>
public partial class BlacksmithShopUI : BaseObjectInteractUI
{
    public const string NoteTextOnNPCPath = "NoteTextOnNPC";
    public const string UnwearItemNotePath = NoteTextOnNPCPath + "/UnwearItemNote";
    public const string ItemLevelNPCNotePath = NoteTextOnNPCPath + "/ItemLevelNPCNote";
    public const string AddItemExtraPropertyNPCNotePath = NoteTextOnNPCPath + "/AddItemExtraPropertyNPCNote";
    public const string RecycleItemNotePath = NoteTextOnNPCPath + "/RecycleItemNote";
    public const string RemainderTextPath = "bg/RemainderText";
    public const string NoteTextPath = "bg/Text";
    public const string LevelZoneLeaveBtnPath = "SlideMenu/bg/LevelZone/LeaveBtn";
    public const string LeaveBtnPath = "SlideMenu/bg/LeaveBtn";
    public const string MoneyTextPath = "Money/Text";
    public const string ADGainMoneyBtnPath = "ADGainMoneyBtn";

    /// <summary>Seconds (scaled) before the notes fade in under the stations.</summary>
    public const float NoteDelay = 1f;

    /// <summary>How far below a station's picture its note stands: just under our medallions, clear of the next ring.</summary>
    public static readonly Vector3 NoteOffset = new(0f, -0.85f, 0f);

    private bool _leaving;

    public QKButton? ADGainMoneyBtn { get; set; }

    /// <summary>The text that shows the run's coins, where coin words float from.</summary>
    public Text? MoneyText { get; set; }

    /// <summary>True once roles, items and the stations take input.</summary>
    public bool IsInteractable { get; private set; }

    /// <summary>The counts of this visit.</summary>
    public BlacksmithShopUIData? BlacksmithShopUIData { get; private set; }

    /// <summary>Blocks of the stations as (index, ring), all on the enemy half.</summary>
    public static (int Index, int Radius) ItemForgingLevelUpNPCPos { get; } = (16, 3);

    public static (int Index, int Radius) UnwearItemNPCPos { get; } = (0, 2);

    public static (int Index, int Radius) AddItemExtraPropertyNPCPos { get; } = (0, 4);

    public static (int Index, int Radius) SynthesisItemNPCPos { get; } = (3, 3);

    public Role? ItemForgingLevelUpNPC { get; private set; }

    public Role? UnwearItemNPC { get; private set; }

    public Role? AddItemExtraPropertyNPC { get; private set; }

    public Role? SynthesisItemNPC { get; private set; }

    /// <summary>The station last outlined by the drag check.</summary>
    public Role? CurrentHighLightRole { get; private set; }

    /// <summary>The outlined station; none when no station is outlined.</summary>
    public PlayerRoleData? HighLightNPCRoleData { get; private set; }

    private static PlayerManager? Player => PlayerManager.Instance;

    // ---- opening ----

    /// <summary>Lays the screen out behind the curtain: the grid screen's parts, the stations and their notes, the coins and the advert.</summary>
    public void Init(BlacksmithShopUIData blacksmithShopUIData)
    {
        ArgumentNullException.ThrowIfNull(blacksmithShopUIData);
        BlacksmithShopUIData = blacksmithShopUIData;
        _leaving = false;
        OpenOnGrid();
        ShowBlacksmith();
        UpdateNoteRemainderTime();
        if (MoneyText != null)
            LiveNumber.Follow(MoneyText.SceneObject, "", () => Player?.PlayerInGameData.Money ?? 0);
        SetLeaveBtn();
        SetNoteTextColor();
        CheckAndShowADBtn();
    }

    /// <summary>Once the curtain has opened: the party, the drags and the stations take input.</summary>
    public void SetInteract()
    {
        StartGridInteract();
        SetNPCsInteract();
        SetHighLightNPCInteract();
        IsInteractable = true;
    }

    /// <summary>Creates the four stations on their blocks, bars hidden, and starts the notes that follow them.</summary>
    public void ShowBlacksmith()
    {
        SceneObject.Find(NoteTextOnNPCPath)?.SetActive(false);
        ItemForgingLevelUpNPC = MakeStation(ItemForgingLevelUpNPCName, ItemForgingLevelUpNPCPos);
        UnwearItemNPC = MakeStation(UnwearItemNPCName, UnwearItemNPCPos);
        AddItemExtraPropertyNPC = MakeStation(AddItemExtraPropertyNPCName, AddItemExtraPropertyNPCPos);
        SynthesisItemNPC = MakeStation(SynthesisItemNPCName, SynthesisItemNPCPos);
        StartTask(ShowNotes());
    }

    private static Role? MakeStation(string name, (int Index, int Radius) at)
    {
        if (MapManager.Instance?.FindGroundBlock(at.Radius, at.Index) is not { } block)
            return null;
        var station = EnemyManager.Instance.GenerateEnemyByName(block, name, 1, false);
        station?.HpCoolDownAttackUI?.SceneObject.SetActive(false);
        return station;
    }

    private IEnumerator ShowNotes()
    {
        yield return new WaitForSeconds(NoteDelay);
        if (SceneObject.Find(NoteTextOnNPCPath) is not { } notes)
            yield break;
        (notes.GetComponent<UIAnimation>() ?? notes.AddComponent<UIAnimation>()).FadeIn();
        var placed = new (string Path, Func<Role?> Station)[]
        {
            (ItemLevelNPCNotePath, () => ItemForgingLevelUpNPC),
            (UnwearItemNotePath, () => UnwearItemNPC),
            (AddItemExtraPropertyNPCNotePath, () => AddItemExtraPropertyNPC),
            (RecycleItemNotePath, () => SynthesisItemNPC),
        };
        while (true)
        {
            foreach (var (path, station) in placed)
            {
                if (SceneObject.Find(path) is { } note && station() is { IsDestroyed: false } role)
                    GridPointer.PlaceOnCanvas(note, role.GetRolePos(false) + NoteOffset);
            }

            yield return null;
        }
    }

    /// <summary>"剩n次" under the forge, the smith and the enchanting table, then the coins.</summary>
    public void UpdateNoteRemainderTime()
    {
        if (BlacksmithShopUIData is { } data)
        {
            SetText(ItemLevelNPCNotePath + "/" + RemainderTextPath, Remainder(data.BlacksmithShopForgingLevelUpTime));
            SetText(UnwearItemNotePath + "/" + RemainderTextPath, Remainder(data.BlacksmithShopUnwearItemTime));
            SetText(AddItemExtraPropertyNPCNotePath + "/" + RemainderTextPath, Remainder(data.BlacksmithShopAddItemExtraPropertyTime));
        }

        UpdateMoney();
    }

    public static string Remainder(int count) => "剩" + count.ToString(CultureInfo.InvariantCulture) + "次";

    /// <summary>Shows the run's coins.</summary>
    public void UpdateMoney()
    {
        if (MoneyText != null)
            MoneyText.Content = (Player?.PlayerInGameData.Money ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The notes' markers in the notes' yellow.</summary>
    public void SetNoteTextColor()
    {
        if (SceneObject.Find(NoteTextOnNPCPath) is not { } notes)
            return;
        foreach (var note in notes.Children)
        {
            if (note.Find(NoteTextPath)?.GetComponent<Text>() is { } text)
                text.Content = UIManager.RemoveSignal(text.Content, GameConst.Yellow);
        }
    }

    public void SetLeaveBtn()
    {
        foreach (var path in new[] { LevelZoneLeaveBtnPath, LeaveBtnPath })
            SceneObject.Find(path)?.GetComponent<QKButton>()?.RemoveAndAddOnClickEvent(OnClickLeaveBtn);
    }

    /// <summary>The coin advert, as at the shop's counter.</summary>
    public void CheckAndShowADBtn() => CoinAdvert.SetUp(ADGainMoneyBtn);

    // ---- leaving ----

    /// <summary>
    /// Behind the curtain: the furnace gives back what it holds, the party's charges are reset, the screen and
    /// the fight windows close, the grid is cleared and hidden and the tower map comes back.
    /// </summary>
    public void OnClickLeaveBtn()
    {
        if (_leaving || IsDestroyed)
            return;
        _leaving = true;
        var camera = Camera.Main;
        var size = OriCameraSize;
        var y = OriCameraY;
        CutSceneManager.Instance!.ShowCutScene(
            endAction: () =>
            {
                // The bag slid up with the camera lowered; the next grid screen must find it where it was.
                if (camera != null)
                {
                    camera.OrthographicSize = size;
                    camera.Transform.Position = camera.Transform.Position with { Y = y };
                }
            },
            middleAction: Leave);
    }

    private void Leave()
    {
        if (SynthesisItemNPC?.PlayerRoleData is { } furnace)
        {
            foreach (var item in furnace.RoleItems.ToList())
                furnace.UnWearItem(item);
        }

        ShowCharacterInfo(null, true);
        HighLightNPC(null);
        foreach (var role in Player?.PlayerRoleDatas ?? new List<PlayerRoleData>())
        {
            role.FightHpCdAttackTimeData.ResetCruCoolDown(0);
            role.FightHpCdAttackTimeData.ResetCurAttackTime(0);
        }

        UIManager.Instance?.CloseAllFightUI();
        CloseBySelf();
        FightManager.Instance?.ClearGroundRole();
        MapManager.Instance?.SetFightMapAble(false);
        MapManager.Instance?.ShowBigMap();
        FightManager.Instance?.StopAllTasks();
    }

    // A station goes back to the enemy pool with the grid; it must not carry its outline into a fight.
    protected override void OnDestroy()
    {
        HighLightNPC(null);
        base.OnDestroy();
    }

    private void SetText(string path, string content)
    {
        if (SceneObject.Find(path)?.GetComponent<Text>() is { } text)
            text.Content = content;
    }
}
