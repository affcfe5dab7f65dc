using Microsoft.Xna.Framework.Graphics;
using Pagoda.Engine.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Pagoda.Engine.MonoGame;

/// <summary>Paints a draw list on the graphics device, batching quads that share a texture.</summary>
public sealed class DrawListPainter : IDisposable
{
    private const int MaxQuads = 4096;

    private readonly GraphicsDevice _device;
    private readonly TextureCache _textures;
    private readonly FontFace? _font;
    private readonly BasicEffect _effect;
    private readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[MaxQuads * 4];
    private readonly short[] _indices = new short[MaxQuads * 6];
    private readonly Stack<XnaRectangle> _clips = new();
    private readonly RasterizerState _rasterizer = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private Texture2D? _batchTexture;
    private int _quads;

    /// <summary>The bytes the sprites this painter uploaded hold on the graphics card.</summary>
    public long TextureBytes => _textures.Bytes;

    public DrawListPainter(GraphicsDevice device, FontFace? font)
    {
        _device = device;
        _font = font;
        _textures = new TextureCache(device);
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        for (var q = 0; q < MaxQuads; q++)
        {
            var v = (short)(q * 4);
            var i = q * 6;
            _indices[i] = v;
            _indices[i + 1] = (short)(v + 1);
            _indices[i + 2] = (short)(v + 2);
            _indices[i + 3] = (short)(v + 2);
            _indices[i + 4] = (short)(v + 3);
            _indices[i + 5] = v;
        }
    }

    /// <summary>
    /// Paints the plain white and a glyph once into a small target of its own and forgets them, so that the first
    /// paint of a screen finds the shaders compiled, the atlases made and this code ready: done while the scene is
    /// still being built on another thread.
    /// </summary>
    public void WarmUp()
    {
        const int Size = 32;
        using var target = new RenderTarget2D(_device, Size, Size, false, SurfaceFormat.Color, DepthFormat.None);
        var list = new DrawList();
        var white = Color.White;
        list.AddQuad(null, new(0, 0), new(Size, 0), new(Size, Size), new(0, Size), white);
        list.AddGlyph(null, '塔', 24, false, new(0, 0), new(Size, 0), new(Size, Size), new(0, Size), white, white, white, white);
        _device.SetRenderTarget(target);
        Paint(list, Size, Size);
        _device.SetRenderTarget(null);
    }

    /// <summary>Quads drawn in the last frame (for the benchmark and tests).</summary>
    public int LastQuadCount { get; private set; }

    /// <summary>Draw calls of the last frame: a new one begins wherever the texture or the clip changes.</summary>
    public int LastBatchCount { get; private set; }

    public void Paint(DrawList list, int width, int height) => Paint(list, width, height, new XnaRectangle(0, 0, width, height), null);

    /// <summary>
    /// Paints only what falls inside <paramref name="area"/> (screen pixels), leaving the rest of the target as
    /// it was; with a <paramref name="background"/>, the area is filled with it first.
    /// </summary>
    public void Paint(DrawList list, int width, int height, XnaRectangle area, Color? background)
    {
        _effect.Projection = Microsoft.Xna.Framework.Matrix.CreateOrthographicOffCenter(0, width, height, 0, 0, 1);
        _device.BlendState = BlendState.AlphaBlend;
        _device.DepthStencilState = DepthStencilState.None;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        _device.RasterizerState = _rasterizer;
        _clips.Clear();
        var full = XnaRectangle.Intersect(area, new XnaRectangle(0, 0, width, height));
        _device.ScissorRectangle = full;
        LastQuadCount = 0;
        LastBatchCount = 0;
        if (background is { } fill)
        {
            var white = _textures.White;
            var command = new DrawCommand
            {
                Kind = DrawCommandKind.Quad,
                P0 = new(full.Left, full.Top), P1 = new(full.Right, full.Top), P2 = new(full.Right, full.Bottom), P3 = new(full.Left, full.Bottom),
                C0 = fill, C1 = fill, C2 = fill, C3 = fill,
            };
            var uv = white.Map(new System.Numerics.Vector2(0.5f, 0.5f));
            AddQuad(white.Texture, command, uv, uv, uv, uv);
        }

        var partial = full != new XnaRectangle(0, 0, width, height);
        foreach (ref readonly var command in list.Commands)
        {
            // A region paints only what reaches into it; its scissor cuts the rest of those.
            if (partial && command.Kind is DrawCommandKind.Quad or DrawCommandKind.Glyph && !Reaches(command, full))
                continue;
            switch (command.Kind)
            {
                case DrawCommandKind.Quad:
                {
                    var region = _textures.Get(command.Sprite);
                    AddQuad(region.Texture, command,
                        region.Map(command.Uv0), region.Map(command.Uv1), region.Map(command.Uv2), region.Map(command.Uv3));
                    break;
                }

                case DrawCommandKind.Glyph:
                    if (_font?.GetImage(_device, command.Codepoint, command.FontSize) is { } glyph)
                    {
                        AddQuad(glyph.Texture, command, glyph.Uv0, glyph.Uv1, glyph.Uv2, glyph.Uv3);
                        if (command.Bold)
                            AddQuad(glyph.Texture, Shift(command, 0.8f), glyph.Uv0, glyph.Uv1, glyph.Uv2, glyph.Uv3);
                    }

                    break;
                case DrawCommandKind.PushClip:
                {
                    Flush();
                    var current = _clips.Count > 0 ? _clips.Peek() : full;
                    var clip = XnaRectangle.Intersect(current, new XnaRectangle(
                        (int)MathF.Floor(command.Clip.X), (int)MathF.Floor(command.Clip.Y),
                        (int)MathF.Ceiling(command.Clip.Width), (int)MathF.Ceiling(command.Clip.Height)));
                    _clips.Push(clip);
                    _device.ScissorRectangle = clip;
                    break;
                }

                case DrawCommandKind.PopClip:
                    Flush();
                    if (_clips.Count > 0)
                        _clips.Pop();
                    _device.ScissorRectangle = _clips.Count > 0 ? _clips.Peek() : full;
                    break;
            }
        }

        Flush();
    }

    /// <summary>
    /// Paints the list only in the damaged rectangles (see <see cref="DrawList.ChangeSince"/>), each filled with
    /// <paramref name="background"/> first and widened by a margin for filtering; the rest of the target is left
    /// as it was painted before.
    /// </summary>
    public void PaintDamage(DrawList list, int width, int height, IReadOnlyList<Rect> damage, Color background)
    {
        ArgumentNullException.ThrowIfNull(damage);
        int quads = 0, batches = 0;
        foreach (var rect in damage)
        {
            Paint(list, width, height, DamagedPixels(rect, width, height), background);
            quads += LastQuadCount;
            batches += LastBatchCount;
        }

        (LastQuadCount, LastBatchCount) = (quads, batches);
    }

    /// <summary>The whole pixels a damage rectangle's paint touches within the target: the rectangle widened by a margin for filtering.</summary>
    public static XnaRectangle DamagedPixels(Rect rect, int width, int height)
    {
        const int Margin = 2;
        var left = (int)MathF.Floor(rect.X) - Margin;
        var top = (int)MathF.Floor(rect.Y) - Margin;
        var area = new XnaRectangle(left, top, (int)MathF.Ceiling(rect.XMax) + Margin - left, (int)MathF.Ceiling(rect.YMax) + Margin - top);
        return XnaRectangle.Intersect(area, new XnaRectangle(0, 0, width, height));
    }

    private static bool Reaches(in DrawCommand command, XnaRectangle area)
    {
        // A bold glyph's second stroke lies a pixel to the right.
        var bounds = command.Bounds();
        return bounds.X <= area.Right && bounds.X + bounds.Width + 1 >= area.Left && bounds.Y <= area.Bottom && bounds.Y + bounds.Height >= area.Top;
    }

    private static DrawCommand Shift(DrawCommand command, float dx)
    {
        var offset = new System.Numerics.Vector2(dx, 0);
        command.P0 += offset;
        command.P1 += offset;
        command.P2 += offset;
        command.P3 += offset;
        return command;
    }

    private void AddQuad(Texture2D texture, in DrawCommand c, XnaVector2 uv0, XnaVector2 uv1, XnaVector2 uv2, XnaVector2 uv3)
    {
        if (_clips.Count > 0 && _clips.Peek().IsEmpty)
            return;
        if (texture != _batchTexture || _quads == MaxQuads)
        {
            Flush();
            _batchTexture = texture;
        }

        var v = _quads * 4;
        _vertices[v] = new VertexPositionColorTexture(ToXna3(c.P0), Premultiply(c.C0), uv0);
        _vertices[v + 1] = new VertexPositionColorTexture(ToXna3(c.P1), Premultiply(c.C1), uv1);
        _vertices[v + 2] = new VertexPositionColorTexture(ToXna3(c.P2), Premultiply(c.C2), uv2);
        _vertices[v + 3] = new VertexPositionColorTexture(ToXna3(c.P3), Premultiply(c.C3), uv3);
        _quads++;
        LastQuadCount++;
    }

    private void Flush()
    {
        if (_quads == 0 || _batchTexture == null)
        {
            _quads = 0;
            return;
        }

        _effect.Texture = _batchTexture;
        LastBatchCount++;
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, _quads * 4, _indices, 0, _quads * 2);
        }

        _quads = 0;
    }

    private static XnaVector3 ToXna3(System.Numerics.Vector2 v) => new(v.X, v.Y, 0);

    private static XnaColor Premultiply(Color c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new XnaColor(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    public void Dispose()
    {
        _effect.Dispose();
        _textures.Dispose();
        _rasterizer.Dispose();
    }
}
