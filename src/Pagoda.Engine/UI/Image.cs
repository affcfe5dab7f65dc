using System.Numerics;
using Pagoda.Engine.Art;

namespace Pagoda.Engine.UI;

/// <summary>
/// A sprite (or plain colour without one) in its rectangle: stretched, sliced into nine by the sprite's
/// border, or filled part way. One sprite pixel is one canvas unit at the sprite's 100 pixels per unit.
/// Without a sprite a sliced image draws as simple, and fills still work (over plain white).
/// It offers the sprite's size to layout as its preferred size (the border sizes when sliced).
/// </summary>
public class Image : Graphic, ILayoutElement
{
    /// <summary>Sprite pixels per unit that make one sprite pixel one canvas unit.</summary>
    public const float ReferencePixelsPerUnit = 100f;

    private Sprite? _sprite;
    private ImageType _type;
    private FillMethod _fillMethod = FillMethod.Radial360;
    private int _fillOrigin;
    private float _fillAmount = 1f;
    private bool _fillClockwise = true;
    private bool _preserveAspect;
    private bool _fillCenter = true;
    private float _pixelsPerUnitMultiplier = 1f;

    public Sprite? Sprite
    {
        get => _sprite;
        set => Change(ref _sprite, value);
    }

    public ImageType Type
    {
        get => _type;
        set => Change(ref _type, value);
    }

    public FillMethod FillMethod
    {
        get => _fillMethod;
        set => Change(ref _fillMethod, value);
    }

    /// <summary>Where the fill starts; see <see cref="UI.FillMethod"/> for the meaning per method.</summary>
    public int FillOrigin
    {
        get => _fillOrigin;
        set => Change(ref _fillOrigin, value);
    }

    /// <summary>In [0, 1]; values outside are clamped.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => Change(ref _fillAmount, float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f);
    }

    /// <summary>Radial fills turn clockwise (as seen on screen).</summary>
    public bool FillClockwise
    {
        get => _fillClockwise;
        set => Change(ref _fillClockwise, value);
    }

    /// <summary>Simple and filled images keep the sprite's shape, fitted inside the rectangle about its pivot.</summary>
    public bool PreserveAspect
    {
        get => _preserveAspect;
        set => Change(ref _preserveAspect, value);
    }

    /// <summary>Sliced images draw their middle part.</summary>
    public bool FillCenter
    {
        get => _fillCenter;
        set => Change(ref _fillCenter, value);
    }

    /// <summary>Scales how many sprite pixels make a canvas unit (larger makes sliced borders thinner).</summary>
    public float PixelsPerUnitMultiplier
    {
        get => _pixelsPerUnitMultiplier;
        set => Change(ref _pixelsPerUnitMultiplier, Math.Max(0.01f, value));
    }

    /// <summary>Sprite pixels per canvas unit.</summary>
    public float PixelsPerUnit => (_sprite?.PixelsPerUnit ?? ReferencePixelsPerUnit) / ReferencePixelsPerUnit;

    private float MultipliedPixelsPerUnit => PixelsPerUnit * _pixelsPerUnitMultiplier;

    private bool HasBorder => _sprite is { Border.IsNone: false };

    /// <summary>Makes the rectangle the sprite's size (anchors closed at the lower one).</summary>
    public override void SetNativeSize()
    {
        if (_sprite == null)
            return;
        var rect = RectTransform;
        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = new Vector2(_sprite.Width / PixelsPerUnit, _sprite.Height / PixelsPerUnit);
    }

    protected override void PopulateMesh(UiMesh mesh)
    {
        var rect = RectTransform.Rect;
        switch (_type)
        {
            case ImageType.Sliced when HasBorder:
                ImageMesh.Sliced(mesh, _sprite!, rect, MultipliedPixelsPerUnit, _fillCenter, Color);
                break;
            case ImageType.Filled:
                PopulateFilled(mesh, FittedRect(rect));
                break;
            case ImageType.Simple:
                ImageMesh.Simple(mesh, _sprite, FittedRect(rect), Color);
                break;
            default:
                ImageMesh.Simple(mesh, _sprite, rect, Color);
                break;
        }
    }

    private void PopulateFilled(UiMesh mesh, Rect area)
    {
        if (_fillAmount < 0.001f)
            return;
        switch (_fillMethod)
        {
            case FillMethod.Horizontal:
            case FillMethod.Vertical:
                ImageMesh.Linear(mesh, _sprite, area, _fillMethod == FillMethod.Vertical, _fillOrigin == 1, _fillAmount, Color);
                break;
            default:
                if (_fillAmount >= 0.999f)
                    ImageMesh.Simple(mesh, _sprite, area, Color);
                else
                    RadialFill.Build(mesh, _sprite, area, _fillMethod, _fillOrigin, _fillAmount, _fillClockwise, Color);
                break;
        }
    }

    private Rect FittedRect(Rect rect)
    {
        if (!_preserveAspect || _sprite == null || _sprite.Height == 0 || rect.Height <= 0f)
            return rect;
        var spriteRatio = (float)_sprite.Width / _sprite.Height;
        var pivot = RectTransform.Pivot;
        if (spriteRatio > rect.Width / rect.Height)
        {
            var height = rect.Width / spriteRatio;
            return new Rect(rect.X, rect.Y + (rect.Height - height) * pivot.Y, rect.Width, height);
        }

        var width = rect.Height * spriteRatio;
        return new Rect(rect.X + (rect.Width - width) * pivot.X, rect.Y, width, rect.Height);
    }

    // ---- layout ----

    public float PreferredWidth => _sprite == null ? 0f
        : _type == ImageType.Sliced ? (_sprite.Border.Left + _sprite.Border.Right) / PixelsPerUnit
        : _sprite.Width / PixelsPerUnit;

    public float PreferredHeight => _sprite == null ? 0f
        : _type == ImageType.Sliced ? (_sprite.Border.Top + _sprite.Border.Bottom) / PixelsPerUnit
        : _sprite.Height / PixelsPerUnit;

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        SetVerticesDirty();
    }
}
