/*
 * Fills one property row and explains it on a tap. Either Init overload keeps its source, a role
 * or an out-of-game record, and passes the numbers to Store, which saves them, draws the row
 * through ShowString and binds the tap to ShowExplain. The explanation is built at the tap: the
 * value and bonus are those of the last Init, while the damage and block factors are read from the
 * role at that moment. Call Init again when the property changes.
 */
using System.Globalization;
using Pagoda.Engine;
using Pagoda.Engine.Scene;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Meta;
using Pagoda.Game.Roles;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Screens;

/// <summary>
/// One property row of a role card or panel: the caption, the value with its bonus, and a click that explains the
/// property from the role's current values.
/// </summary>
public class SinglePropertyInfo : Behaviour
{
    public const string CaptionPath = "Name";
    public const string ValuePath = "Value";
    /// <summary>
    /// Optional cell: ShowString checks for it to decide whether the bonus stands apart or joins
    /// the value.
    /// </summary>
    public const string AddValuePath = "AddValue";

    public static readonly Color CaptionColor = new(0.9339623f, 0.8427321f, 0.621173f, 1f);
    public static readonly Color GainColor = new(0f, 1f, 0f, 1f);
    public static readonly Color LossColor = new(1f, 0.3921569f, 0.3921569f, 1f);

    /// <summary>Seconds between two attacks at no attack speed.</summary>
    public const float BaseAttackInterval = 1.7f;

    public string PropertyName { get; private set; } = "";

    /// <summary>
    /// The value without its bonus; the explanation uses the sum of the two.
    /// </summary>
    public float PropertyValue { get; private set; }

    /// <summary>
    /// May be negative; 0 means no bonus and draws nothing.
    /// </summary>
    public float AddPropertyValue { get; private set; }

    public PlayerRoleData? PlayerRoleData { get; private set; }

    /// <summary>
    /// Where both a record and a role could answer, for 格挡, 攻击 and 法强, Explain tests the record
    /// first and gives the wording without the role's factors.
    /// </summary>
    public CharacterOutGameData? CharacterOutGameData { get; private set; }

    public void Init(PlayerRoleData playerRoleData, string propertyName, float propertyValue, float addPropertyValue)
    {
        // Throws before any field is changed, so a failed call leaves the row as it was.
        ArgumentNullException.ThrowIfNull(playerRoleData);
        PlayerRoleData = playerRoleData;
        Store(propertyName, propertyValue, addPropertyValue);
    }

    public void Init(CharacterOutGameData characterOutGameData, string propertyName, float propertyValue, float addPropertyValue)
    {
        ArgumentNullException.ThrowIfNull(characterOutGameData);
        CharacterOutGameData = characterOutGameData;
        Store(propertyName, propertyValue, addPropertyValue);
    }

    /// <summary>The bonus as drawn: signed, none when 0.</summary>
    public static string BonusText(string propertyName, float bonus)
        => bonus == 0f ? "" : (bonus > 0f ? "+" : "") + PropertyText.ProcessPropertyForShow(propertyName, bonus);

    /// <summary>Green when the bonus helps, red when it hurts; for the cool-down a rise hurts.</summary>
    public static Color BonusColor(string propertyName, float bonus)
        => (propertyName == "CoolDown" ? bonus < 0f : bonus > 0f) ? GainColor : LossColor;

    /// <summary>The caption, "：" and the explanation of the property at its total value; empty when the caption has none.</summary>
    public string Explain()
    {
        // The switch below matches on this translated caption, not on PropertyName, so rewording a
        // caption in PropertyText means changing its case here too.
        var caption = PropertyText.GhangePropertyToChinese(PropertyName);
        // A value of 30 with a bonus of -5 is explained as 25.
        var total = PropertyValue + AddPropertyValue;
        // The total formatted for reading; the formulas below take the raw total instead.
        var v = PropertyText.ProcessPropertyForShow(PropertyName, total);
        var role = PlayerRoleData;
        var record = CharacterOutGameData;
        // Null without a role. The 攻击 and 法强 cases then need a record, or they fall through to the
        // empty text.
        var factors = role?.RolePropertyData.FinalFightPlayerRoleData;
        // Rates and factors are multiplied by 100 to read as percentages, so 0.25 appears as
        // "25.0%". For 格挡 a record gets a fixed 40% in its text, while a role gets its own
        // reduction rate.
        var e = caption switch
        {
            "攻击范围" => "角色的攻击范围（" + v + "）。",
            "击回" => "角色的击回（" + v + "），每次攻击恢复" + Format(total, "0") + "点气血。",
            "会心" => "角色的会心（" + v + "），攻击有" + v + "的几率触发会心一击，造成会伤倍率的伤害。",
            "反击" => "角色的反击（" + v + "），角色触发反击的概率。",
            "攻速" => "角色的攻速（" + v + "），每隔" + Format(FightManager.CalAttackDuration(BaseAttackInterval, total), "0.0") + "秒进行1次攻击。",
            "格挡" when record != null => "角色的格挡概率（" + v + "），角色有" + v + "的概率触发格挡，减少40%的伤害",
            "格挡" when role != null => "角色的格挡概率（" + v + "），角色触发格挡的概率，减少" + Format(100f * role.CommonAbility_Block.GetFinalDmgReductionRate(), "0.0") + "%的伤害",
            "会伤" => "角色的会心（" + v + "），会心一击具有攻击的" + v + "的倍率。",
            "格挡值" => "角色的格挡值（" + v + "），角色触发格挡时伤害减少的数值。",
            "攻击" when record != null => "角色的攻击力（" + v + "）。",
            "攻击" when factors != null => "角色的攻击力（" + v + "）。当前物理伤害倍率为" + Format(100f * factors.PhysicalDmgFactor, "0.0") + "%。当前伤害倍率为" + Format(100f * factors.DmgFactor, "0.0") + "%。",
            "冷却" => "角色的会心（" + v + "），每次攻击恢复1点冷却，冷却满了则会释放技能。",
            "法强" when record != null => "角色的法强（" + v + "）。",
            "法强" when factors != null => "角色的法强（" + v + "）。当前法术伤害倍率为" + Format(100f * factors.MagicDmgFactor, "0.0") + "%。",
            "气血" => "角色的气血上限（" + v + "）。",
            "护甲" => "角色的护甲（" + v + "），当前可以减免" + Format(100f * FightManager.CalDamgeReduction(total), "0.0") + "%的物理伤害。",
            _ => "",
        };
        // A caption with no case still returns the caption and the colon, with nothing after them.
        return caption + "：" + e;
    }

    public void ShowExplain() => UIManager.Instance?.ShowInfoPanelUI(Explain(), true);

    private void Store(string propertyName, float propertyValue, float addPropertyValue)
    {
        // The fields are stored before ShowString runs, because it draws from them and not from
        // the arguments.
        PropertyName = propertyName;
        PropertyValue = propertyValue;
        AddPropertyValue = addPropertyValue;
        ShowString();
        // The button is optional; a row without one still shows its numbers but explains nothing.
        if (GetComponent<QKButton>() is { } button)
            button.RemoveAndAddOnClickEvent(ShowExplain);
    }

    private void ShowString()
    {
        if (Text(CaptionPath) is { } caption)
        {
            caption.Content = PropertyText.GhangePropertyToChinese(PropertyName);
            caption.Color = CaptionColor;
        }

        var value = PropertyText.ProcessPropertyForShow(PropertyName, PropertyValue);
        var bonus = BonusText(PropertyName, AddPropertyValue);
        // A bonus of 0 gets the loss colour here, which does not show because its text is empty.
        var colour = BonusColor(PropertyName, AddPropertyValue);
        // A row with a bonus cell keeps it apart in its colour; one without writes both into the value.
        if (Text(AddValuePath) is { } added)
        {
            added.Content = bonus;
            added.Color = colour;
            Write(ValuePath, value);
        }
        else
        {
            // Only the bonus is wrapped in the colour tag, so the value keeps the label's own
            // colour; with no bonus no tag is written.
            Write(ValuePath, bonus.Length == 0 ? value : value + RichTextColor.OpenTag(colour) + bonus + "</color>");
        }
    }

    /// <summary>
    /// The invariant culture keeps a point as the decimal sign whatever the device's language.
    /// </summary>
    private static string Format(float value, string format) => value.ToString(format, CultureInfo.InvariantCulture);

    /// <summary>
    /// Null when either the node or its text component is missing, which lets row templates leave
    /// cells out.
    /// </summary>
    private QKText? Text(string path) => SceneObject.Find(path)?.GetComponent<QKText>();

    private void Write(string path, string content)
    {
        if (Text(path) is { } text)
            text.Content = content;
    }
}
