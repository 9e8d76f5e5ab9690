using System.Numerics;

namespace Ashgrove.Platform;

/// <summary>
/// Position, rotation and scale of an object relative to its parent, and the object's place in
/// the hierarchy. Children are ordered; for interface objects sibling order is draw order.
/// Matrices follow System.Numerics (row vectors): world = local × parent world. The world
/// matrix, rotation and scale are kept and worked out again only after this transform or one of
/// its parents changed, so reading a position costs no walk up the parents.
/// </summary>
public class Transform : Component
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Transform? parent;
    internal readonly List<Transform> children = new();
    // The world values, valid while worldDirty is false. A dirty transform's children are all
    // dirty too, so marking stops at the first one that already is.
    private Matrix4x4 world;
    private Quaternion worldRotation;
    private Vector3 worldScale;
    private bool worldDirty = true;

    public Transform? Parent => parent;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; MarkWorldDirty(); Changed(); } }
    public Quaternion LocalRotation { get => localRotation; set { localRotation = Quaternion.Normalize(value); MarkWorldDirty(); Changed(); } }
    public Vector3 LocalScale { get => localScale; set { localScale = value; MarkWorldDirty(); Changed(); } }

    /// <summary>Local rotation as Euler angles in degrees (applied Z, then X, then Y, as usual for cameras).</summary>
    public Vector3 LocalEulerAngles
    {
        get => ToEuler(localRotation);
        set => LocalRotation = FromEuler(value);
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (worldDirty) RefreshWorld();
            return world;
        }
    }

    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => parent == null ? localPosition : Vector3.Transform(localPosition, parent.LocalToWorldMatrix);
        set => LocalPosition = parent == null ? value : Vector3.Transform(value, parent.WorldToLocalMatrix);
    }

    public Quaternion Rotation
    {
        get
        {
            if (worldDirty) RefreshWorld();
            return worldRotation;
        }
        set => LocalRotation = parent == null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 LossyScale
    {
        get
        {
            if (worldDirty) RefreshWorld();
            return worldScale;
        }
    }

    private void RefreshWorld()
    {
        var local = LocalMatrix;
        if (parent == null)
        {
            world = local;
            worldRotation = localRotation;
            worldScale = localScale;
        }
        else
        {
            if (parent.worldDirty) parent.RefreshWorld();
            world = local * parent.world;
            // System.Numerics: a * b applies b first, so the child's rotation goes on the right.
            worldRotation = parent.worldRotation * localRotation;
            worldScale = localScale * parent.worldScale;
        }
        worldDirty = false;
    }

    private void MarkWorldDirty()
    {
        if (worldDirty) return;
        worldDirty = true;
        for (int i = 0; i < children.Count; i++) children[i].MarkWorldDirty();
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 Forward => Vector3.Transform(new Vector3(0, 0, 1), Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>
    /// Moves this object under a new parent (null: the scene root). With <paramref name="keepWorld"/>
    /// the world placement is kept by recomputing the local values.
    /// </summary>
    public void SetParent(Transform? newParent, bool keepWorld = true)
    {
        if (newParent == parent) return;
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException("An object cannot be parented under itself.");
        Matrix4x4 placed = LocalToWorldMatrix;
        parent?.children.Remove(this);
        var oldParent = parent;
        parent = newParent;
        newParent?.children.Add(this);
        MarkWorldDirty();
        GameObject.OnParentChanged(oldParent?.GameObject);
        if (keepWorld)
        {
            Matrix4x4 local = placed;
            if (newParent != null && Matrix4x4.Invert(newParent.LocalToWorldMatrix, out var inv)) local = placed * inv;
            if (Matrix4x4.Decompose(local, out var s, out var r, out var t))
            {
                localScale = s; localRotation = r; localPosition = t;
            }
        }
        MarkWorldDirty();
        OnParentChanged(keepWorld);
        Changed();
    }

    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? GameObject.Scene?.RootIndexOf(GameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (parent == null) { GameObject.Scene?.SetRootIndex(GameObject, index); return; }
        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
        OnSiblingOrderChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a direct child by name, or a descendant by a "a/b/c" path.</summary>
    public Transform? Find(string path)
    {
        Transform? cur = this;
        foreach (var part in path.Split('/'))
        {
            cur = cur?.children.FirstOrDefault(c => c.GameObject.Name == part);
            if (cur == null) return null;
        }
        return cur;
    }

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p != null; p = p.parent) if (p == other) return true;
        return false;
    }

    /// <summary>Called after the local values change; derived transforms refresh cached layout here.</summary>
    protected virtual void Changed() { }
    /// <summary>Called after the parent changes.</summary>
    protected virtual void OnParentChanged(bool keptWorld) { }
    /// <summary>Called after the sibling order changes.</summary>
    protected virtual void OnSiblingOrderChanged() { }

    internal void DetachFromParentForDestroy()
    {
        parent?.children.Remove(this);
        parent = null;
        MarkWorldDirty();
    }

    public static Quaternion FromEuler(Vector3 degrees)
    {
        const float d2r = MathF.PI / 180f;
        return Quaternion.CreateFromYawPitchRoll(degrees.Y * d2r, degrees.X * d2r, degrees.Z * d2r);
    }

    public static Vector3 ToEuler(Quaternion q)
    {
        // Inverse of CreateFromYawPitchRoll (yaw about Y, pitch about X, roll about Z).
        const float r2d = 180f / MathF.PI;
        float sinp = 2f * (q.W * q.X - q.Y * q.Z);
        float pitch = MathF.Abs(sinp) >= 1f ? MathF.CopySign(MathF.PI / 2, sinp) : MathF.Asin(sinp);
        float yaw = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
        float roll = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        return new Vector3(pitch * r2d, yaw * r2d, roll * r2d);
    }
}
