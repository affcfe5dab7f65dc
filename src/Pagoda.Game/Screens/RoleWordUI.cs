using System.Collections;
using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Text;
using Pagoda.Engine.Tweens;
using Pagoda.Engine.UI;
using Pagoda.Game.Battle;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Screens;

/// <summary>
/// A floating combat word. A unit's word is pooled: it stands at a point of the battle world over the unit,
/// pops in and rises a little, then goes back to the pool. A free word stands at a canvas point, rises or
/// grows, and closes. Its template "Role/RoleWordUI" (one outlined text "Text") is built here.
/// </summary>
public class RoleWordUI : UIBase
{
    public const string TemplatePath = "Role/RoleWordUI";
    public const string TextName = "Text";

    /// <summary>World units a free word rises by.</summary>
    public const float SimpleWordRise = 0.1f;

    /// <summary>
    /// Above this fight speed a word's life is stretched in game time so that it lasts as long in real time as
    /// at this speed: at four times a number still stays long enough to read. A held fight holds its words.
    /// </summary>
    public const float MaxWordSpeed = 2f;

    /// <summary>Game seconds a word of that duration lives at the current speed.</summary>
    public static float Life(float duration) => duration * Math.Max(1f, Time.TimeScale / MaxWordSpeed);

    private bool _followsWorld;
    private Vector3 _worldPos;

    public string Word { get; set; } = "";

    /// <summary>The unit the word belongs to, or none for a free word.</summary>
    public Role? Role { get; set; }

    /// <summary>Seconds the word moves.</summary>
    public float Duration { get; set; }

    public Color Color { get; set; } = Color.White;

    public int FontSize { get; set; }

    /// <summary>World height at which the word was placed.</summary>
    public float BeginYPos { get; set; }

    /// <summary>World units a unit's word rises.</summary>
    public float JumpDistance { get; set; } = 0.05f;

    /// <summary>Extra height above the unit's middle.</summary>
    public float OffsetFromGround { get; set; }

    public QKText? Text => SceneObject.Find(TextName)?.GetComponent<QKText>();

    public static void RegisterTemplate()
        => ResourceStore.Templates.Register(new Template(UIManager.PrefabsUIPath + TemplatePath, Build));

    /// <summary>
    /// Keeps the values and puts the word over the middle of the unit. A unit just taken off the grid (the blow
    /// that killed it) still gets its word where it stood, not wherever the pooled word was shown last.
    /// </summary>
    public void Init(string word, Role? role, float duration, Color color, int fontSize)
    {
        Word = word;
        Role = role;
        Duration = duration;
        Color = color;
        FontSize = fontSize;
        if (role == null || role.IsDestroyed)
            return;
        var at = role.Transform.Position;
        PlaceAtWorld(at with { Y = at.Y + role.CenterPointOffset.Y + OffsetFromGround });
        BeginYPos = _worldPos.Y;
    }

    /// <summary>The word's point in the battle world.</summary>
    public Vector3 GetCurrentWordPos() => _worldPos;

    /// <summary>
    /// Shows a unit's word, stacked at <paramref name="prePos"/>'s height when that point is given and stands
    /// straight above, pops it in and lifts it, and gives it back to the pool when the lift ends.
    /// </summary>
    public void ShowWord(Vector3 prePos)
    {
        if (Role == null)
            return;
        Write(Word, Color, FontSize);
        SceneObject.SetAsLastSibling();
        if (prePos != Vector3.Zero && MathF.Abs(prePos.X - _worldPos.X) <= 1e-6f)
            PlaceAtWorld(_worldPos with { Y = prePos.Y });
        if (UIManager.Instance is { } ui)
            ui.StartTask(Rise());
    }

    /// <summary>Shows a free word at a canvas point (from the canvas's lower left), then closes it.</summary>
    public void ShowSimpleWord(Vector2 rectPos, string word, Color color, float duration = 1.0f, int fontSize = 45,
        JumpWordType jumpWordType = JumpWordType.MoveY)
    {
        Word = word;
        Duration = duration;
        Color = color;
        FontSize = fontSize;
        Write(word, color, fontSize);
        _followsWorld = false;
        Anchor();
        RectTransform!.AnchoredPosition = rectPos;
        if (UIManager.Instance is { } ui)
            ui.StartTask(jumpWordType == JumpWordType.Scale ? Grow() : Lift(rectPos));
    }

    protected override void LateUpdate()
    {
        if (_followsWorld && UIManager.Instance is { } ui)
            RectTransform!.AnchoredPosition = ui.GetUIPosByScreen(_worldPos);
    }

    private RectTransform? RectTransform => SceneObject.RectTransform;

    private void PlaceAtWorld(Vector3 world)
    {
        _worldPos = world;
        _followsWorld = true;
        Anchor();
        if (UIManager.Instance is { } ui)
            RectTransform!.AnchoredPosition = ui.GetUIPosByScreen(world);
    }

    private void Anchor()
    {
        var rect = RectTransform!;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
    }

    private void Write(string word, Color color, int fontSize)
    {
        if (Text is not { } text)
            return;
        text.Content = word;
        text.FontSize = fontSize;
        text.Color = color;
    }

    private IEnumerator Rise()
    {
        var begin = _worldPos.Y;
        var life = Life(Duration);
        Transform.LocalScale = new Vector3(0.01f, 0.01f, 1f);
        var rise = Tween.To(() => _worldPos.Y, y => _worldPos = _worldPos with { Y = y }, begin + JumpDistance, life)
            .SetEase(Ease.Linear).SetTarget(this);
        Tween.To(() => Transform.LocalScale, s => Transform.LocalScale = s, Vector3.One, life / 3f).SetTarget(this);
        yield return rise.WaitForCompletion();
        // A rise cut short means the word went back to the pool already and may be showing another word now.
        if (IsDestroyed || !rise.IsComplete)
            yield break;
        BackToPool();
    }

    /// <summary>Ends a unit's word before its time: its rise stops and it goes back to the pool.</summary>
    public void Retire()
    {
        Tween.Kill(this);
        BackToPool();
    }

    private void BackToPool()
    {
        Transform.LocalScale = Vector3.One;
        FightObjectPoolManager.Instance?.FightingJumpWordPool.Release(this);
    }

    private IEnumerator Lift(Vector2 from)
    {
        var rise = CanvasUnitsPerWorldUnit() * SimpleWordRise;
        var lift = Tween.To(() => RectTransform!.AnchoredPosition, p => RectTransform!.AnchoredPosition = p, from + new Vector2(0f, rise), Life(Duration))
            .SetTarget(this);
        yield return lift.WaitForCompletion();
        if (!IsDestroyed)
            CloseBySelf();
    }

    private IEnumerator Grow()
    {
        Transform.LocalScale = Vector3.Zero;
        var grow = Tween.To(() => Transform.LocalScale, s => Transform.LocalScale = s, Vector3.One, Life(Duration)).SetTarget(this);
        yield return grow.WaitForCompletion();
        if (!IsDestroyed)
            CloseBySelf();
    }

    private static float CanvasUnitsPerWorldUnit()
    {
        if (UIManager.Instance is not { } ui || Engine.World.Camera.Main == null)
            return 100f;
        return (ui.GetUIPosByScreen(Vector3.UnitY) - ui.GetUIPosByScreen(Vector3.Zero)).Y;
    }

    private static SceneObject Build(SceneObject? parent)
    {
        var root = SceneObject.CreateUi("RoleWordUI", parent);
        root.RectTransform!.SizeDelta = new Vector2(320, 80);
        root.AddComponent<RoleWordUI>();
        var text = UiFactory.CreateRect(root, TextName, new Vector2(320, 80)).SceneObject.AddComponent<QKText>();
        text.Alignment = TextAnchor.MiddleCenter;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.VerticalOverflow = VerticalWrapMode.Overflow;
        text.FontStyle = FontStyle.Bold;
        text.RaycastTarget = false;
        text.TextOutlineHandler.UseOutline = true;
        // Solid black: the pure red of a blow still stands out from it by more than four and a half to one.
        text.TextOutlineHandler.EffectColor = new Color(0f, 0f, 0f, 1f);
        text.TextOutlineHandler.EffectDistance = new Vector2(3, -3);
        return root;
    }
}
