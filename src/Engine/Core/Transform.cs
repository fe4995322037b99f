using System.Numerics;

namespace Engine;

/// <summary>
/// Position in the parent's frame (y grows downwards), rotation in degrees (clockwise on screen) and scale.
/// Children are kept in order: a button's child 1 is its icon.
/// </summary>
public class Transform
{
    public GameObject gameObject { get; }
    internal readonly List<Transform> children = new();
    public Transform? parent { get; private set; }

    public Vector2 localPosition;
    public Vector2 localScale = Vector2.One;
    public float localRotation;

    internal Transform(GameObject go) => gameObject = go;

    public int childCount => children.Count;
    public Transform GetChild(int i) => children[i];
    public IReadOnlyList<Transform> Children => children;
    public Transform root { get { var t = this; while (t.parent != null) t = t.parent; return t; } }
    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? gameObject.runtime.RootIndex(gameObject);

    public void SetSiblingIndex(int index)
    {
        if (parent == null) return;
        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Direct child by name, or a "a/b/c" path below this transform.</summary>
    public Transform? Find(string path)
    {
        // animators look their tracks up every frame, so no pieces of the path are made
        var t = this;
        var rest = path.AsSpan();
        while (true)
        {
            int cut = rest.IndexOf('/');
            var part = cut < 0 ? rest : rest[..cut];
            Transform? found = null;
            foreach (var c in t.children)
                if (part.SequenceEqual(c.gameObject.name) && !c.gameObject.isDestroyed) { found = c; break; }
            if (found == null) return null;
            t = found;
            if (cut < 0) return t;
            rest = rest[(cut + 1)..];
        }
    }

    public void SetParent(Transform? newParent)
    {
        if (newParent == parent) return;
        bool wasActive = gameObject.activeInHierarchy;
        gameObject.runtime.hierarchyVersion++;
        if (parent != null) parent.children.Remove(this);
        else gameObject.runtime.RemoveRoot(gameObject);
        parent = null;
        if (newParent != null) SetParentInternal(newParent);
        else gameObject.runtime.AddRoot(gameObject);
        // the cached activity is stale only once the object hangs from its new parent
        gameObject.runtime.activeVersion++;
        bool nowActive = gameObject.activeInHierarchy;
        if (wasActive != nowActive) gameObject.runtime.OnHierarchyActiveChanged(gameObject, nowActive);
    }

    internal void SetParentInternal(Transform p)
    {
        parent = p;
        p.children.Add(this);
    }

    internal void DetachForDestroy()
    {
        if (parent != null) parent.children.Remove(this);
        else gameObject.runtime.RemoveRoot(gameObject);
        parent = null;
    }

    /// <summary>Maps this object's local frame to its parent's frame.</summary>
    public virtual Matrix3x2 LocalMatrix() =>
        // most objects are not turned: the same matrix without working out a rotation by nothing
        localRotation == 0 ? new Matrix3x2(localScale.X, 0, 0, localScale.Y, localPosition.X, localPosition.Y)
        : Matrix3x2.CreateScale(localScale) * Matrix3x2.CreateRotation(localRotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(localPosition);

    /// <summary>Maps this object's local frame to the root frame (world units, or canvas units under a canvas).</summary>
    public Matrix3x2 WorldMatrix()
    {
        var m = LocalMatrix();
        for (var p = parent; p != null; p = p.parent) m *= p.LocalMatrix();
        return m;
    }

    public Vector2 position
    {
        get => Vector2.Transform(Vector2.Zero, WorldMatrix());
        set
        {
            if (parent == null) { localPosition = value; return; }
            Matrix3x2.Invert(parent.WorldMatrix(), out var inv);
            var local = Vector2.Transform(value, inv);
            // only the translation part is ours to set
            localPosition += local - Vector2.Transform(Vector2.Zero, LocalMatrix());
        }
    }

    public float eulerZ { get => localRotation; set => localRotation = value; }
}
