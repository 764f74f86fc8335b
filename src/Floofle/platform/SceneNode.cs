/*
 * Keeps a tree of nodes in which transform changes are pushed down and world values are pulled
 * when read. A local transform write or a reparent runs markDirty over the subtree, and the next
 * read of a world value runs updateWorld, which brings the parents up to date first. Activity is
 * instead worked out at once by refreshActive and stored. The engine hears of roots, components,
 * activity and destruction only through calls made in these methods, so change the tree through
 * them and not through the lists.
 */
namespace Floofle.Platform;

/// <summary>
/// A scene object: transform, active flag, tag, children and components. Nodes belong to the
/// engine that is current when they are made; the engine runs their components in creation order.
/// </summary>
public sealed class SceneNode
{
    public string name;
    public string tag = "Untagged";

    internal readonly Engine engine;
    internal readonly long seq;
    internal bool destroyed;
    internal bool keepAlive;
    /// <summary>
    /// While this is above zero, markDirty reports the node's transform changes to the physics.
    /// </summary>
    internal int colliderCount;

    SceneNode? _parent;
    readonly List<SceneNode> _children = new();
    internal readonly List<Component> components = new();

    bool _activeSelf = true;
    bool _activeInHierarchy = true;

    Vec3 _localPosition;
    float _localRotation;
    Vec3 _localScale = Vec3.one;

    // World transform as a 2D affine map (a c tx / b d ty) plus depth, rebuilt on demand.
    bool _worldDirty = true;
    float _ma = 1, _mb, _mc, _md = 1, _tx, _ty, _tz, _worldRot;
    long _version;

    public SceneNode(string name = "node", SceneNode? parent = null)
    {
        this.name = name;
        engine = Engine.current ?? throw new InvalidOperationException("No engine is running; create an Engine first.");
        seq = engine.nextNodeSeq();
        // Registered as a root even when a parent is given, because setParent takes a parentless
        // node out of the engine's roots before adding it to the parent's children.
        engine.registerRoot(this);
        if (parent != null) setParent(parent, false);
    }

    public SceneNode? parent => _parent;
    public IReadOnlyList<SceneNode> children => _children;
    public int childCount => _children.Count;
    public SceneNode getChild(int i) => _children[i];
    public bool isDestroyed => destroyed;

    /// <summary>Monotonic counter that changes whenever the world transform may have changed.</summary>
    public long transformVersion => _version;

    // ---- activity ----

    public bool activeSelf => _activeSelf;
    /// <summary>
    /// destroy leaves _activeInHierarchy as it was, so the destroyed flag has to be tested as well.
    /// </summary>
    public bool activeInHierarchy => _activeInHierarchy && !destroyed;

    public void setActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        refreshActive();
        // Sent once, after the whole subtree has its final flags.
        engine.activityDone();
    }

    void refreshActive()
    {
        bool now = _activeSelf && (_parent == null || _parent._activeInHierarchy);
        // Children depend on this node only through this result, so an unchanged one ends the
        // walk. Switching a node on under an inactive parent, for example, yields false again and
        // reaches no child.
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        engine.activityChanged(this);
        foreach (var c in _children) c.refreshActive();
    }

    // ---- hierarchy ----

    public void setParent(SceneNode? newParent, bool keepWorldPosition = true)
    {
        if (newParent == _parent) return;
        // Checked before anything is changed, so a refused move leaves the tree as it was. A loop
        // would make root and updateWorld run without end.
        for (var p = newParent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException("A node cannot be its own ancestor.");
        // Read while the old parent is still linked, since both values depend on it.
        Vec3 world = position;
        float worldRot = rotation;
        if (_parent != null) _parent._children.Remove(this); else engine.unregisterRoot(this);
        _parent = newParent;
        if (newParent != null) newParent._children.Add(this); else engine.registerRoot(this);
        // The setters convert through the new parent, so _parent must be set by now. Scale is not
        // converted: a node of scale 1 moved from the root to a parent of scale 2 doubles in size.
        if (keepWorldPosition) { position = world; rotation = worldRot; }
        // Without keepWorldPosition no setter has run, yet the new parent changes the world
        // transform.
        markDirty();
        refreshActive();
        engine.activityDone();
    }

    public SceneNode? find(string childName)
    {
        foreach (var c in _children) if (c.name == childName) return c;
        return null;
    }

    public SceneNode root { get { var n = this; while (n._parent != null) n = n._parent; return n; } }

    // ---- transform ----

    public Vec3 localPosition { get => _localPosition; set { _localPosition = value; markDirty(); } }
    /// <summary>Degrees about z, counter-clockwise.</summary>
    public float localRotation { get => _localRotation; set { _localRotation = value; markDirty(); } }
    public Vec3 localScale { get => _localScale; set { _localScale = value; markDirty(); } }

    void markDirty()
    {
        // Taken before the early return below, so the version moves on even when the matrix is
        // already dirty.
        _version = engine.nextTransformVersion();
        if (colliderCount > 0) engine.physics.transformChanged(this);
        // Only a leaf may stop here. A dirty node with children still walks on, so that
        // descendants get new versions and their colliders are reported.
        if (_worldDirty && _children.Count == 0) return;
        _worldDirty = true;
        foreach (var c in _children) c.markDirty();
    }

    void updateWorld()
    {
        // markDirty reaches all descendants, so a clean node in the tree has no dirty ancestor and
        // its cached values can be used without looking upward.
        if (!_worldDirty) return;
        float rad = _localRotation * (MathF.PI / 180f);
        float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        // local = T * R * S
        float la = cos * _localScale.x, lb = sin * _localScale.x;
        // Rotation 90 with scale (2, 1) gives la 0, lb 2, lc -1, ld 0 (rounding aside), so local
        // point (1, 0) maps to (0, 2).
        float lc = -sin * _localScale.y, ld = cos * _localScale.y;
        if (_parent == null)
        {
            _ma = la; _mb = lb; _mc = lc; _md = ld;
            _tx = _localPosition.x; _ty = _localPosition.y; _tz = _localPosition.z;
            _worldRot = _localRotation;
        }
        else
        {
            var p = _parent;
            p.updateWorld();
            _ma = p._ma * la + p._mc * lb;
            _mb = p._mb * la + p._md * lb;
            _mc = p._ma * lc + p._mc * ld;
            _md = p._mb * lc + p._md * ld;
            _tx = p._ma * _localPosition.x + p._mc * _localPosition.y + p._tx;
            _ty = p._mb * _localPosition.x + p._md * _localPosition.y + p._ty;
            _tz = p._tz + _localPosition.z;
            // A mirrored parent turns its children the other way.
            float pdet = p._ma * p._md - p._mb * p._mc;
            _worldRot = p._worldRot + (pdet < 0 ? -_localRotation : _localRotation);
        }
        _worldDirty = false;
    }

    /// <summary>World position; z adds up along the hierarchy.</summary>
    public Vec3 position
    {
        get { updateWorld(); return new Vec3(_tx, _ty, _tz); }
        set
        {
            if (_parent == null) { localPosition = value; return; }
            // Only the local position is stored, so the node moves along when its parent moves
            // later.
            localPosition = _parent.inverseTransformPoint(value);
        }
    }

    /// <summary>World rotation in degrees (ignores skew from non-uniform parent scales).</summary>
    public float rotation
    {
        get { updateWorld(); return _worldRot; }
        set
        {
            if (_parent == null) { localRotation = value; return; }
            _parent.updateWorld();
            float pdet = _parent._ma * _parent._md - _parent._mb * _parent._mc;
            float delta = value - _parent._worldRot;
            // Inverts the rule in updateWorld. Under a parent with scale (-1, 1) and rotation 0,
            // asking for world 30 stores local -30, which updateWorld negates back to 30.
            localRotation = pdet < 0 ? -delta : delta;
        }
    }

    /// <summary>The world scale along the node's own axes (sign of x shows mirroring).</summary>
    public Vec2 lossyScale
    {
        get
        {
            updateWorld();
            // The lengths of the matrix columns lose their sign, so the determinant supplies it,
            // and a single mirror shows on x whichever axis caused it: local scale (2, -3) on a
            // root reads as (-2, 3).
            float sx = MathF.Sqrt(_ma * _ma + _mb * _mb);
            float sy = MathF.Sqrt(_mc * _mc + _md * _md);
            if (_ma * _md - _mb * _mc < 0) sx = -sx;
            return new Vec2(sx, sy);
        }
    }

    /// <summary>The world affine map: x' = a x + c y + tx, y' = b x + d y + ty.</summary>
    public void getWorldMatrix(out float a, out float b, out float c, out float d, out float tx, out float ty)
    {
        updateWorld();
        a = _ma; b = _mb; c = _mc; d = _md; tx = _tx; ty = _ty;
    }

    public Vec3 transformPoint(Vec3 local)
    {
        updateWorld();
        return new Vec3(_ma * local.x + _mc * local.y + _tx, _mb * local.x + _md * local.y + _ty, _tz + local.z);
    }

    public Vec3 inverseTransformPoint(Vec3 world)
    {
        updateWorld();
        float det = _ma * _md - _mb * _mc;
        // A map flattened by a zero scale has no inverse; x and y become 0 instead of a division
        // by zero, and z is still converted.
        if (MathF.Abs(det) < 1e-12f) return new Vec3(0, 0, world.z - _tz);
        float x = world.x - _tx, y = world.y - _ty;
        return new Vec3((_md * x - _mc * y) / det, (-_mb * x + _ma * y) / det, world.z - _tz);
    }

    // ---- components ----

    public T addComponent<T>() where T : Component, new() => addComponent(new T());

    public T addComponent<T>(T component) where T : Component
    {
        if (component.node != null) throw new InvalidOperationException("A component belongs to one node.");
        // Set before the engine is told, so the component already has its node when componentAdded
        // runs. It also makes a second addComponent throw.
        component.node = this;
        components.Add(component);
        engine.componentAdded(component);
        return component;
    }

    public IReadOnlyList<Component> allComponents => components;

    public T? getComponent<T>() where T : class
    {
        // Searches in the order of adding, so the first match wins; T may be an interface.
        foreach (var c in components) if (c is T t) return t;
        return null;
    }

    /// <summary>
    /// Appends without clearing the list, which lets getComponentsInChildren gather a whole subtree
    /// into one list.
    /// </summary>
    public void getComponents<T>(List<T> into) where T : class
    {
        foreach (var c in components) if (c is T t) into.Add(t);
    }

    /// <summary>Depth-first search of this node and its descendants (including inactive ones).</summary>
    public T? getComponentInChildren<T>() where T : class
    {
        var own = getComponent<T>();
        if (own != null) return own;
        foreach (var ch in _children)
        {
            var found = ch.getComponentInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    public void getComponentsInChildren<T>(List<T> into) where T : class
    {
        getComponents(into);
        foreach (var ch in _children) ch.getComponentsInChildren(into);
    }

    public T? getComponentInParent<T>() where T : class
    {
        // Starts at this node itself, so its own component wins over an ancestor's.
        for (var n = this; n != null; n = n._parent)
        {
            var c = n.getComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public void removeComponent(Component c)
    {
        if (c.node != this) return;
        components.Remove(c);
        engine.componentRemoved(c);
    }

    // ---- lifetime ----

    /// <summary>Destroys the node, its children and their components now.</summary>
    public void destroy()
    {
        if (destroyed) return;
        // Each child removes itself from _children as it is destroyed, so the loop runs backward
        // by index; a foreach would throw.
        for (int i = _children.Count - 1; i >= 0; i--) _children[i].destroy();
        destroyed = true;
        foreach (var c in components) engine.componentRemoved(c);
        if (_parent != null) { _parent._children.Remove(this); _parent = null; }
        else engine.unregisterRoot(this);
        engine.nodeDestroyed(this);
    }

    /// <summary>Keeps this root node alive across scene changes.</summary>
    public void keepAcrossScenes()
    {
        // Detaching uses setParent's default, so world position and rotation are kept.
        if (_parent != null) setParent(null);
        keepAlive = true;
    }

    public override string ToString() => $"SceneNode({name})";
}
