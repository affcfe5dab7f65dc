using System.Numerics;

namespace Pagoda.Engine.Scene;

/// <summary>
/// Position, rotation (degrees about the z axis) and scale relative to the parent. World values are
/// derived lazily and cached; a change invalidates the object and everything below it.
/// </summary>
public class Transform : Component
{
    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;
    private float _localRotation;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private bool _worldDirty = true;

    public virtual Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            InvalidateWorld();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            // Setting the same scale every frame (a unit facing its target) keeps the tree's cached matrices.
            if (SameBits(_localScale, value))
                return;
            _localScale = value;
            InvalidateWorld();
        }
    }

    /// <summary>Rotation about z in degrees, counter-clockwise.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set
        {
            if (BitConverter.SingleToInt32Bits(_localRotation) == BitConverter.SingleToInt32Bits(value))
                return;
            _localRotation = value;
            InvalidateWorld();
        }
    }

    public Transform? Parent => SceneObject.Parent?.Transform;

    /// <summary>Local to world.</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                var local = Matrix4x4.CreateScale(_localScale)
                    * Matrix4x4.CreateRotationZ(_localRotation * MathF.PI / 180f)
                    * Matrix4x4.CreateTranslation(LocalPosition);
                _world = Parent is { } parent ? local * parent.WorldMatrix : local;
                _worldDirty = false;
            }

            return _world;
        }
    }

    public Vector3 Position
    {
        get => Vector3.Transform(Vector3.Zero, WorldMatrix);
        set => LocalPosition = Parent is { } parent ? parent.InverseTransformPoint(value) : value;
    }

    public float Rotation
    {
        get => _localRotation + (Parent?.Rotation ?? 0f);
        set => LocalRotation = value - (Parent?.Rotation ?? 0f);
    }

    /// <summary>The product of the scales up the chain (exact while no ancestor is rotated and scaled unevenly).</summary>
    public Vector3 LossyScale => _localScale * (Parent?.LossyScale ?? Vector3.One);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
        => Matrix4x4.Invert(WorldMatrix, out var inverse) ? Vector3.Transform(world, inverse) : Vector3.Zero;

    /// <summary>Marks the cached world values of this object and its descendants stale.</summary>
    public void InvalidateWorld()
    {
        if (_worldDirty)
            return;
        _worldDirty = true;
        foreach (var child in SceneObject.Children)
            child.Transform.InvalidateWorldFromParent();
    }

    internal virtual void InvalidateWorldFromParent() => InvalidateWorld();

    // Bit for bit, so that a change of sign of a zero still counts as a change.
    private static bool SameBits(Vector3 a, Vector3 b)
        => BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
            && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
            && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);
}
