using System.Numerics;

namespace Vondrakel.Engine;

/// <summary>
/// Position, scale and rotation about z of an object relative to its parent, and its place among
/// the parent's children.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> _children = [];
    private Transform? _parent;
    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;
    private float _localEulerZ;
    // Every world position read multiplies the local matrices up the parent chain, and most of the
    // chain (containers, the board) never moves, so each keeps its matrix until a local value changes.
    private Matrix3x2 _localMatrix;
    private bool _localMatrixStale = true;
    // The world matrix is kept too. A change of local values or of parent marks it stale here and in
    // every object below, so a read of a kept matrix looks at this object alone. A stale object's
    // descendants are all stale (a matrix is computed only after its parent's), so marking stops at
    // the first object that is stale already. Each computation gets a new stamp, for the kept inverse.
    private static long _worldStamps;
    private Matrix3x2 _worldMatrix;
    private long _worldStamp;
    private bool _worldStale = true;
    private Matrix3x2 _worldInverse;
    private long _inverseStamp;
    private bool _inverseValid;
    // The other values derived from the chain above (scale, turn, depth) are kept under the same stamp:
    // a projectile reads or sets its world position in every step of its flight, and each walked the chain.
    private Vector3 _lossyScale;
    private long _lossyStamp;
    private float _eulerZ;
    private long _eulerStamp;
    private int _depthInBits;
    private float _depthOut;
    private long _depthStamp;

    internal Transform(GameObject owner)
    {
        Attach(owner);
    }

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    /// <summary>The list itself, so engine walks enumerate without allocating; never changed by them.</summary>
    internal List<Transform> children => _children;

    public int childCount => _children.Count;

    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            _localMatrixStale = true;
            MarkWorldStale();
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            _localMatrixStale = true;
            MarkWorldStale();
        }
    }

    /// <summary>Rotation about z in degrees, counter-clockwise with y up.</summary>
    public float localEulerZ
    {
        get => _localEulerZ;
        set
        {
            _localEulerZ = value;
            _localMatrixStale = true;
            MarkWorldStale();
        }
    }

    public Quaternion localRotation
    {
        get => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, localEulerZ * DegToRad);
        set => localEulerZ = EulerZOf(value);
    }

    public float eulerZ
    {
        get
        {
            if (IsKept(_eulerStamp)) return _eulerZ;
            var turn = _parent == null ? localEulerZ : _parent.eulerZ + localEulerZ;
            if (!_worldStale) (_eulerZ, _eulerStamp) = (turn, _worldStamp);
            return turn;
        }
        set => localEulerZ = _parent == null ? value : value - _parent.eulerZ;
    }

    public Quaternion rotation
    {
        get => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, eulerZ * DegToRad);
        set => eulerZ = EulerZOf(value);
    }

    public Vector3 position
    {
        get => _parent == null ? localPosition : _parent.TransformPoint(localPosition);
        set => localPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Vector3 lossyScale
    {
        get
        {
            if (IsKept(_lossyStamp)) return _lossyScale;
            var scale = _parent == null ? localScale : localScale * _parent.lossyScale;
            if (!_worldStale) (_lossyScale, _lossyStamp) = (scale, _worldStamp);
            return scale;
        }
    }

    /// <summary>Local space to world space in the plane (row vectors, as System.Numerics).</summary>
    public Matrix3x2 localToWorldMatrix => _worldStale ? ComputeWorldMatrix() : _worldMatrix;

    private Matrix3x2 ComputeWorldMatrix()
    {
        var local = LocalMatrix();
        _worldMatrix = _parent == null ? local : local * _parent.localToWorldMatrix;
        _worldStamp = ++_worldStamps;
        _worldStale = false;
        return _worldMatrix;
    }

    private void MarkWorldStale()
    {
        if (_worldStale) return;
        _worldStale = true;
        foreach (var child in _children) child.MarkWorldStale();
    }

    public Vector3 TransformPoint(Vector3 point)
    {
        var xy = Vector2.Transform(new Vector2(point.X, point.Y), localToWorldMatrix);
        return new Vector3(xy, WorldZ(point.Z));
    }

    public Vector3 InverseTransformPoint(Vector3 point)
    {
        var world = localToWorldMatrix;
        // Every world position set under this transform inverts its matrix; the inverse is kept with it.
        if (_inverseStamp != _worldStamp)
        {
            _inverseValid = Matrix3x2.Invert(world, out _worldInverse);
            _inverseStamp = _worldStamp;
        }
        if (!_inverseValid) return Vector3.Zero;
        var inverse = _worldInverse;
        var xy = Vector2.Transform(new Vector2(point.X, point.Y), inverse);
        var scaleZ = lossyScale.Z;
        var z = scaleZ == 0 ? 0 : (point.Z - WorldZ(0)) / scaleZ;
        return new Vector3(xy, z);
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        for (var t = newParent; t != null; t = t._parent)
        {
            if (t != this) continue;
            Debug.LogError($"Cannot make '{gameObject.name}' a child of its own descendant '{newParent!.gameObject.name}'");
            return;
        }
        if (newParent != null && newParent.gameObject.isDestroyed)
        {
            Debug.LogError($"Cannot parent '{gameObject.name}' under destroyed '{newParent.gameObject.name}'");
            return;
        }

        var worldPosition = position;
        var worldEuler = eulerZ;
        var worldScale = lossyScale;
        var wasActive = gameObject.activeInHierarchy;
        var scene = gameObject.scene;

        if (_parent != null) _parent._children.Remove(this);
        else World.UnregisterRoot(gameObject);
        _parent = newParent;
        MarkWorldStale();
        if (newParent != null) newParent._children.Add(this);
        else World.RegisterRoot(gameObject, scene);
        DrawOrder.Invalidate();
        var isActive = gameObject.RefreshActive(wasActive);

        if (worldPositionStays)
        {
            position = worldPosition;
            eulerZ = worldEuler;
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            localScale = new Vector3(Divide(worldScale.X, parentScale.X), Divide(worldScale.Y, parentScale.Y), Divide(worldScale.Z, parentScale.Z));
        }

        if (wasActive && !isActive) World.OnDeactivated(gameObject);
        else if (!wasActive && isActive) World.OnActivated(gameObject);
    }

    public Transform GetChild(int index) => _children[index];

    /// <summary>A direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (child.gameObject.name != part) continue;
                next = child;
                break;
            }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    public int GetSiblingIndex() => _parent == null ? World.RootIndex(gameObject) : _parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        DrawOrder.Invalidate();
        if (_parent == null)
        {
            World.SetRootIndex(gameObject, index);
            return;
        }
        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    internal Matrix3x2 LocalMatrix()
    {
        if (!_localMatrixStale) return _localMatrix;
        // Scale, then rotation, then translation, written out: the products with their zeros are
        // exact, so this is the same matrix as multiplying the three, at a fraction of the cost for
        // the thousands of objects that turn or move every frame.
        var turn = Matrix3x2.CreateRotation(_localEulerZ * DegToRad);
        var (sx, sy) = (_localScale.X, _localScale.Y);
        _localMatrix = new Matrix3x2(sx * turn.M11, sx * turn.M12, sy * turn.M21, sy * turn.M22, _localPosition.X, _localPosition.Y);
        _localMatrixStale = false;
        return _localMatrix;
    }

    internal void DetachForDestroy()
    {
        DrawOrder.Invalidate();
        var wasActive = gameObject.activeInHierarchy;
        if (_parent != null) _parent._children.Remove(this);
        else World.UnregisterRoot(gameObject);
        _parent = null;
        MarkWorldStale();
        gameObject.RefreshActive(wasActive);
        GameObject.LivenessChanged();
    }

    private float WorldZ(float localZ)
    {
        var bits = BitConverter.SingleToInt32Bits(localZ);
        if (IsKept(_depthStamp) && bits == _depthInBits) return _depthOut;
        var z = localZ;
        for (var t = this; t != null; t = t._parent) z = z * t.localScale.Z + t.localPosition.Z;
        if (!_worldStale) (_depthInBits, _depthOut, _depthStamp) = (bits, z, _worldStamp);
        return z;
    }

    // A value kept under the current stamp holds while the world matrix is not stale: every change of a
    // local value or parent here or above marks it stale, and a computation gives it a new stamp.
    private bool IsKept(long stamp) => !_worldStale && stamp == _worldStamp;

    private const float DegToRad = MathF.PI / 180f;

    private static float EulerZOf(Quaternion q) => 2f * MathF.Atan2(q.Z, q.W) / DegToRad;

    private static float Divide(float a, float b) => b == 0 ? 0 : a / b;
}
