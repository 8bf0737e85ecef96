using System.Numerics;
using Platform.Scenes;

namespace Platform;

/// <summary>
/// An object of a scene: a name, a tag, an active flag, a place in the hierarchy, a pose
/// (position, rotation and scale relative to its parent) and a list of components.
/// </summary>
public sealed class SceneObject : EngineObject
{
    private readonly List<SceneObject> children = new();
    internal readonly List<Component> components = new();

    private SceneObject? parent;
    internal Scene? scene;
    private bool activeSelf = true;
    internal bool activeInHierarchy;

    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private bool worldDirty = true;
    private int poseVersion;
    /// <summary>Registered colliders on this object: a pose change tells the simulation about them.</summary>
    internal int colliderCount;
    /// <summary>Live components that listen for resting contacts; without any, a resting pair sends nothing here.</summary>
    internal int stayListeners;

    internal bool destroyRequested;

    public SceneObject(string name = "Object", SceneObject? parent = null)
    {
        Name = name;
        if (parent is not null && parent.IsAlive)
        {
            this.parent = parent;
            scene = parent.scene;
            parent.children.Add(this);
            activeInHierarchy = parent.activeInHierarchy;
        }
        else
        {
            scene = SceneDirector.SceneForNewObjects();
            scene.roots.Add(this);
            activeInHierarchy = true;
        }
        World.ObjectCreated(this);
    }

    public string Tag { get; set; } = "Untagged";

    /// <summary>True when the object's tag equals <paramref name="tag"/>.</summary>
    public bool HasTag(string tag) => Tag == tag;

    /// <summary>The scene the object belongs to.</summary>
    public Scene? Scene => scene;

    // ---------------------------------------------------------------- hierarchy

    public SceneObject? Parent => parent;

    public IReadOnlyList<SceneObject> Children => children;

    public int ChildCount => children.Count;

    public SceneObject GetChild(int index) => children[index];

    /// <summary>The object at the top of this object's hierarchy.</summary>
    public SceneObject Root
    {
        get
        {
            var o = this;
            while (o.parent is not null) o = o.parent;
            return o;
        }
    }

    /// <summary>Position among the parent's children (or the scene's top-level objects).</summary>
    public int SiblingIndex
    {
        get => Siblings.IndexOf(this);
        set
        {
            var list = Siblings;
            RemoveFrom(list);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    private List<SceneObject> Siblings => parent is not null ? parent.children : scene!.roots;

    /// <summary>True when <paramref name="ancestor"/> is this object or one of its parents.</summary>
    public bool IsChildOf(SceneObject ancestor)
    {
        for (var o = this; o is not null; o = o.parent)
            if (ReferenceEquals(o, ancestor)) return true;
        return false;
    }

    /// <summary>Finds a descendant by a slash-separated path of child names.</summary>
    public SceneObject? Find(string path)
    {
        SceneObject? current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            SceneObject? next = null;
            foreach (var c in current!.children)
                if (c.Name == part && c.IsAlive) { next = c; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>
    /// Moves the object under a new parent (or to the top level of its scene when null).
    /// With <paramref name="keepWorldPose"/> the world position, rotation and scale stay as they are.
    /// </summary>
    public void SetParent(SceneObject? newParent, bool keepWorldPose = true)
    {
        if (newParent is not null && newParent.IsDestroyed) newParent = null;
        if (ReferenceEquals(newParent, parent)) return;
        if (newParent is not null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{newParent.Name}'.");

        Vector3 worldPos = Position;
        Quaternion worldRot = Rotation;
        Vector3 worldScale = LossyScale;

        RemoveFrom(Siblings);
        parent = newParent;
        if (newParent is not null)
        {
            newParent.children.Add(this);
            if (!ReferenceEquals(scene, newParent.scene)) MoveToScene(newParent.scene!);
        }
        else
        {
            scene!.roots.Add(this);
        }

        if (keepWorldPose)
        {
            if (newParent is null)
            {
                localPosition = worldPos;
                localRotation = worldRot;
                localScale = worldScale;
            }
            else
            {
                localPosition = newParent.InverseTransformPoint(worldPos);
                localRotation = Quaternion.Normalize(Quaternion.Inverse(newParent.Rotation) * worldRot);
                Vector3 ps = newParent.LossyScale;
                localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            }
        }
        MarkPoseDirty();
        if (components.Count != 0) UI.UILayout.ParentChanged(this);
        World.HierarchyActivityMayHaveChanged(this);
    }

    private static float Div(float a, float b) => b == 0 ? 0 : a / b;

    internal void MoveToScene(Scene target)
    {
        scene = target;
        foreach (var c in children) c.MoveToScene(target);
    }

    internal void DetachForDestruction()
    {
        RemoveFrom(Siblings);
        parent = null;
    }

    /// <summary>
    /// Takes this object out of a sibling list by identity, searching from the end: what goes is
    /// most often what came last (a spawned piece), so a scene of many top-level objects does not
    /// pay for its size on every destruction.
    /// </summary>
    internal void RemoveFrom(List<SceneObject> list)
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(list[i], this)) continue;
            list.RemoveAt(i);
            return;
        }
    }

    // ---------------------------------------------------------------- pose

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkPoseDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MarkPoseDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkPoseDirty(); }
    }

    public Vector3 Position
    {
        get => parent is null ? localPosition : Vector3.Transform(localPosition, parent.LocalToWorld);
        set => LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => parent is null ? localRotation : Quaternion.Normalize(parent.Rotation * localRotation);
        set => LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    /// <summary>Euler angles of the world rotation in degrees, each in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    /// <summary>The world scale, ignoring skew from rotated parents.</summary>
    public Vector3 LossyScale => parent is null ? localScale : parent.LossyScale * localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Rotations.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Local-to-world matrix (row-vector convention: world = local × matrix).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (worldDirty)
            {
                var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) *
                            Matrix4x4.CreateTranslation(localPosition);
                localToWorld = parent is null ? local : local * parent.LocalToWorld;
                worldDirty = false;
            }
            return localToWorld;
        }
    }

    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;

    /// <summary>Changes whenever this object's world pose may have changed, through itself or an ancestor.</summary>
    public int PoseVersion => poseVersion;

    private void MarkPoseDirty()
    {
        poseVersion++;
        // Every object below a clean one is clean too, and one that is already dirty has been
        // heard since its pose was last read, so stopping at a dirty object misses no collider.
        if (colliderCount != 0) Physics.PhysicsWorld.PoseChanged(this);
        if (worldDirty) return;
        worldDirty = true;
        foreach (var c in children) c.MarkPoseDirty();
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    /// <summary>Rotates a local direction into world space (scale ignored).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Turns the object so its forward points at a world point, keeping world up.</summary>
    public void LookAt(Vector3 worldPoint)
    {
        Vector3 dir = worldPoint - Position;
        if (dir.LengthSquared() > 1e-12f) Rotation = Rotations.LookRotation(dir, Vector3.UnitY);
    }

    /// <summary>Rotates by an angle about an axis given in the object's own space or in world space.</summary>
    public void Rotate(Vector3 axis, float degrees, bool selfSpace = true)
    {
        var q = Rotations.AngleAxis(degrees, axis);
        if (selfSpace) LocalRotation = localRotation * q;
        else Rotation = q * Rotation;
    }

    public void Rotate(Vector3 eulerDegrees, bool selfSpace = true)
    {
        var q = Rotations.Euler(eulerDegrees);
        if (selfSpace) LocalRotation = localRotation * q;
        else Rotation = q * Rotation;
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    // ---------------------------------------------------------------- activity

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and under active parents.</summary>
    public bool ActiveInHierarchy => activeInHierarchy && !IsDestroyed;

    public void SetActive(bool active)
    {
        if (IsDestroyed || activeSelf == active) return;
        activeSelf = active;
        World.HierarchyActivityMayHaveChanged(this);
    }

    internal bool ComputeActiveInHierarchy() => activeSelf && (parent is null || parent.activeInHierarchy);

    // ---------------------------------------------------------------- components

    public IReadOnlyList<Component> Components => components;

    public T Add<T>() where T : Component, new() => (T)World.AddComponent(this, new T());

    public Component Add(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type.", nameof(type));
        return World.AddComponent(this, (Component)Activator.CreateInstance(type, nonPublic: true)!);
    }

    /// <summary>The first live component of type T on this object, or null.</summary>
    public T? Get<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGet<T>(out T component) where T : class
    {
        component = Get<T>()!;
        return component is not null;
    }

    public List<T> GetAll<T>() where T : class
    {
        var list = new List<T>();
        GetAll(list);
        return list;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with every live T on this object; no allocation for per-frame use.</summary>
    public void GetAll<T>(List<T> into) where T : class
    {
        into.Clear();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
    }

    /// <summary>The first T on this object or its descendants (depth first), skipping inactive objects unless asked.</summary>
    public T? GetInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = Get<T>();
        if (own is not null) return own;
        foreach (var c in children)
        {
            var found = c.GetInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every T on this object and its descendants, depth first.</summary>
    public List<T> GetAllInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with every T on this object and its descendants; no allocation for per-step use.</summary>
    public void GetAllInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        into.Clear();
        CollectInChildren(into, includeInactive);
    }

    internal void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
        foreach (var c in children) c.CollectInChildren(into, includeInactive);
    }

    /// <summary>The first T on this object or its parents, nearest first.</summary>
    public T? GetInParents<T>(bool includeInactive = false) where T : class
    {
        for (var o = this; o is not null; o = o.parent)
        {
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            var found = o.Get<T>();
            if (found is not null) return found;
        }
        return null;
    }

    // ---------------------------------------------------------------- statics

    /// <summary>
    /// Copies an object and its hierarchy: name + "(Clone)", tag, active flags, local pose and every
    /// component's serialised fields. References into the copied hierarchy point at the copies.
    /// </summary>
    public static SceneObject Clone(SceneObject original, SceneObject? parent = null) => Cloning.CloneTree(original, parent);

    /// <summary>Clones and places the copy at a world position and rotation.</summary>
    public static SceneObject Clone(SceneObject original, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        var copy = Cloning.CloneTree(original, parent, position, rotation);
        return copy;
    }

    /// <summary>Clones the object holding a component and returns the copy's matching component.</summary>
    public static T Clone<T>(T component, SceneObject? parent = null) where T : Component => Cloning.CloneComponent(component, parent);

    /// <summary>Moves a top-level object into the persistent scene that survives scene loads.</summary>
    public static void KeepAcrossScenes(SceneObject obj) => SceneDirector.MakePersistent(obj.Root);

    /// <summary>The first live T on an active object of any loaded scene (the persistent one included).</summary>
    public static T? FindFirst<T>() where T : class
    {
        var found = FindFirstIn<T>(SceneDirector.Active);
        return found is not null ? found : FindFirstIn<T>(SceneDirector.Persistent);
    }

    private static T? FindFirstIn<T>(Scene scene) where T : class
    {
        foreach (var root in scene.roots)
        {
            var found = root.GetInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every live T on active objects of the loaded scenes.</summary>
    public static List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindAll(list, includeInactive);
        return list;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with every live T of the loaded scenes, the active one first; no allocation for per-frame use.</summary>
    public static void FindAll<T>(List<T> into, bool includeInactive = false) where T : class
    {
        into.Clear();
        foreach (var root in SceneDirector.Active.roots) root.CollectInChildren(into, includeInactive);
        foreach (var root in SceneDirector.Persistent.roots) root.CollectInChildren(into, includeInactive);
    }

    /// <summary>The first top-level or nested object with the name, in the loaded scenes.</summary>
    public static SceneObject? FindByName(string name)
    {
        foreach (var s in SceneDirector.LoadedScenes)
            foreach (var root in s.roots)
            {
                var found = FindByName(root, name);
                if (found is not null) return found;
            }
        return null;
    }

    private static SceneObject? FindByName(SceneObject o, string name)
    {
        if (o.Name == name && o.ActiveInHierarchy) return o;
        foreach (var c in o.children)
        {
            var f = FindByName(c, name);
            if (f is not null) return f;
        }
        return null;
    }
}
