using System.Numerics;

namespace Lanebeat.Engine.Scene;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World frame: x across,
/// y up, z forward; Euler angles in degrees applied in the order z, x, y. Matrices are row-vector
/// style (System.Numerics): a point is transformed as p * M, and world = local * parent's world.
/// </summary>
public class Transform
{
    Vector3 localPositionValue;
    Quaternion localRotationValue = Quaternion.Identity;
    Vector3 localScaleValue = Vector3.One;
    Transform parentValue;
    readonly List<Transform> children = new();

    Matrix4x4 worldMatrix = Matrix4x4.Identity;
    bool worldDirty = true;

    public SceneObject sceneObject { get; internal set; }
    public string name => sceneObject?.name;

    public Transform parent => parentValue;
    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;

    /// <summary>Bumped on every change of this transform or an ancestor; renderers cache on it.</summary>
    public int version { get; private set; }

    public Vector3 localPosition
    {
        get => localPositionValue;
        set { localPositionValue = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => localRotationValue;
        set { localRotationValue = value; MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => localScaleValue;
        set { localScaleValue = value; MarkDirty(); }
    }

    public Vector3 localEulerAngles
    {
        get => EulerMath.ToEuler(localRotationValue);
        set => localRotation = EulerMath.FromEuler(value);
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                var local = LocalMatrix();
                worldMatrix = parentValue == null ? local : local * parentValue.localToWorldMatrix;
                worldDirty = false;
            }
            return worldMatrix;
        }
    }

    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public virtual Matrix4x4 LocalMatrix() =>
        Matrix4x4.CreateScale(localScaleValue) * Matrix4x4.CreateFromQuaternion(localRotationValue) * Matrix4x4.CreateTranslation(localPositionValue);

    public Vector3 position
    {
        get => localToWorldMatrix.Translation;
        set => localPosition = parentValue == null ? value : Vector3.Transform(value, parentValue.worldToLocalMatrix);
    }

    /// <summary>The world rotation: the local turn first, then the parent's (a * b turns by b first).</summary>
    public Quaternion rotation
    {
        get => parentValue == null ? localRotationValue : Quaternion.Normalize(parentValue.rotation * localRotationValue);
        set => localRotation = parentValue == null ? value : Quaternion.Normalize(Quaternion.Inverse(parentValue.rotation) * value);
    }

    public Vector3 eulerAngles
    {
        get => EulerMath.ToEuler(rotation);
        set => rotation = EulerMath.FromEuler(value);
    }

    public Vector3 lossyScale
    {
        get
        {
            var s = localScaleValue;
            for (var p = parentValue; p != null; p = p.parentValue) s *= p.localScaleValue;
            return s;
        }
    }

    public Vector3 forward => Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, localToWorldMatrix));
    public Vector3 up => Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, localToWorldMatrix));
    public Vector3 right => Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitX, localToWorldMatrix));

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, worldToLocalMatrix);

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world pose is kept, else the local one.</summary>
    public void SetParent(Transform newParent, bool worldPositionStays = true)
    {
        if (newParent == parentValue) return;
        for (var p = newParent; p != null; p = p.parentValue)
            if (p == this) throw new InvalidOperationException($"{name} cannot become a child of its own descendant");
        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;
        parentValue?.children.Remove(this);
        parentValue = newParent;
        newParent?.children.Add(this);
        sceneObject?.OnParentChanged();
        if (worldPositionStays)
        {
            position = worldPos;
            rotation = worldRot;
            if (newParent != null)
            {
                var ps = newParent.lossyScale;
                localScaleValue = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            }
            else localScaleValue = worldScale;
        }
        MarkDirty();
        OnHierarchyChanged();
    }

    static float Div(float a, float b) => b == 0 ? a : a / b;

    public int GetSiblingIndex() => parentValue?.children.IndexOf(this) ?? sceneObject?.engine?.RootIndexOf(sceneObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (parentValue == null) { sceneObject?.engine?.SetRootIndex(sceneObject, index); return; }
        var list = parentValue.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        parentValue.OnHierarchyChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>A descendant by "a/b/c" below this transform, inactive ones included; null when absent.</summary>
    public Transform Find(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform next = null;
            foreach (var child in current.children)
                if (child.name == part) { next = child; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform ancestor)
    {
        for (var p = this; p != null; p = p.parentValue)
            if (p == ancestor) return true;
        return false;
    }

    /// <summary>"Root/child/leaf" from the top of the hierarchy.</summary>
    public string GetPath() => parentValue == null ? name : parentValue.GetPath() + "/" + name;

    protected void MarkDirty()
    {
        worldDirty = true;
        version++;
        foreach (var child in children) child.MarkDirty();
        OnTransformChanged();
    }

    /// <summary>Called after this transform (or an ancestor) moved; layout components hook in here.</summary>
    protected virtual void OnTransformChanged() { }

    /// <summary>Called when children were added, removed or reordered.</summary>
    protected virtual void OnHierarchyChanged() { }
}

/// <summary>Euler angles in degrees, applied z, then x, then y.</summary>
public static class EulerMath
{
    const float Deg = MathF.PI / 180f;

    public static Quaternion FromEuler(Vector3 degrees)
    {
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X * Deg);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees.Y * Deg);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * Deg);
        // System.Numerics applies the right operand first: z, then x, then y.
        return Quaternion.Normalize(qy * qx * qz);
    }

    public static Quaternion FromEuler(float x, float y, float z) => FromEuler(new Vector3(x, y, z));

    /// <summary>Angles in [0, 360) that rebuild the same rotation with <see cref="FromEuler(Vector3)"/>.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        var m = Matrix4x4.CreateFromQuaternion(q);
        // Row-vector matrix of R = Rz * Rx * Ry (applied z, x, y): M32 = -sin(x)... derived from the product.
        var sinX = Math.Clamp(-m.M32, -1f, 1f);
        float x = MathF.Asin(sinX), y, z;
        if (MathF.Abs(sinX) < 0.99999f)
        {
            y = MathF.Atan2(m.M31, m.M33);
            z = MathF.Atan2(m.M12, m.M22);
        }
        else
        {
            // gimbal lock: fold z into y
            y = MathF.Atan2(-m.M13, m.M11);
            z = 0;
        }
        return new Vector3(Wrap(x / Deg), Wrap(y / Deg), Wrap(z / Deg));
    }

    static float Wrap(float angle)
    {
        angle %= 360f;
        if (angle < 0) angle += 360f;
        if (angle >= 359.9995f) angle = 0;
        return angle;
    }
}
