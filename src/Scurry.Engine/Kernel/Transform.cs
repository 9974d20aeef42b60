using System.Numerics;

namespace ScurryEngine.Kernel;

/// <summary>
/// Position, rotation and scale of a <see cref="SceneObject"/> relative to its
/// parent. World matrices are cached and recomputed only after a change to
/// this transform or one of its ancestors.
/// </summary>
public sealed class Transform
{
    private readonly SceneObject owner;
    private Vector3 localPosition;
    private Vector3 localScale = Vector3.One;
    private Quaternion localRotation = Quaternion.Identity;
    private Matrix4x4 world;
    private Matrix4x4 inverseWorld;
    private Quaternion worldRotation;

    // Invariant: a dirty transform has only dirty descendants, so marking can stop at the first dirty one.
    private bool dirty = true;
    private bool inverseDirty = true;

    internal Transform(SceneObject owner) => this.owner = owner;

    public SceneObject SceneObject => owner;

    public Transform? Parent => owner.Parent?.Transform;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            // Components that ease towards a target set the same value every
            // frame once there; only a change makes the matrices be worked out again.
            if (localPosition == value)
            {
                return;
            }

            localPosition = value;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (localScale == value)
            {
                return;
            }

            localScale = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            if (localRotation == value)
            {
                return;
            }

            localRotation = value;
            MarkDirty();
        }
    }

    /// <summary>Position in world coordinates.</summary>
    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set => LocalPosition = Parent is { } parent ? parent.InverseTransformPoint(value) : value;
    }

    /// <summary>Rotation in world coordinates: the parents' rotations applied after the local one.</summary>
    public Quaternion Rotation
    {
        get
        {
            Clean();
            return worldRotation;
        }

        set => LocalRotation = Parent is { } parent ? Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * value) : value;
    }

    /// <summary>Length of each world axis; exact unless a parent is both rotated and scaled unevenly.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var m = LocalToWorldMatrix;
            return new(new Vector3(m.M11, m.M12, m.M13).Length(), new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length());
        }
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Clean();
            return world;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Clean();
            if (inverseDirty)
            {
                // A zero scale has no inverse; every point then maps to the origin.
                inverseWorld = Matrix4x4.Invert(world, out var inverse) ? inverse : default;
                inverseDirty = false;
            }

            return inverseWorld;
        }
    }

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocalMatrix);

    public void SetParent(Transform? parent, bool keepWorldPosition = true) => owner.SetParent(parent?.owner, keepWorldPosition);

    internal void MarkDirty()
    {
        if (dirty)
        {
            return;
        }

        dirty = true;
        inverseDirty = true;
        var children = owner.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].Transform.MarkDirty();
        }
    }

    private void Clean()
    {
        if (!dirty)
        {
            return;
        }

        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (Parent is { } parent)
        {
            world = local * parent.LocalToWorldMatrix;
            worldRotation = parent.Rotation * localRotation;
        }
        else
        {
            world = local;
            worldRotation = localRotation;
        }

        dirty = false;
        inverseDirty = true;
    }
}
