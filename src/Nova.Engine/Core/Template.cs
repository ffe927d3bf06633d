using System.Numerics;

namespace Nova.Engine;

/// <summary>A named builder of an object tree, the authored shape of a prefab.</summary>
public sealed class Template
{
    private readonly Action<SceneObject> _build;
    private static Scene? _staging;

    public Template(string name, Action<SceneObject> build, Vector3? scale = null, bool rootActive = true)
    {
        Name = name;
        _build = build;
        Scale = scale ?? Vector3.one;
        RootActive = rootActive;
    }

    public string Name { get; }
    public Vector3 Scale { get; }
    public bool RootActive { get; }

    public SceneObject Instantiate(Transform? parent = null) => Instantiate(Vector3.zero, Quaternion.Identity, parent, false);

    /// <summary>Builds a new tree; position and rotation are world values unless worldSpace is false.</summary>
    public SceneObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null, bool worldSpace = true)
        => Instantiate(position, rotation, parent, worldSpace, RootActive);

    /// <summary>As above, with the root left active or inactive as asked (a pool builds its objects dormant).</summary>
    public SceneObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent, bool worldSpace, bool active)
    {
        _staging ??= new Scene("Staging");
        var root = new SceneObject(Name, _staging);
        root.SetActive(false);
        root.Transform.LocalScale = Scale;
        _build(root);
        var target = parent?.SceneObject.Scene ?? Runtime.Current.Scenes.Active;
        _staging.RemoveRoot(root);
        root.SetSceneRecursive(target);
        if (parent != null) root.Transform.SetParent(parent, false);
        else target.AddRoot(root);
        if (worldSpace) root.Transform.SetPositionAndRotation(position, rotation);
        else { root.Transform.LocalPosition = position; root.Transform.LocalRotation = rotation; }
        root.SetActive(active);
        return root;
    }

    private Type[]? _rootTypes;

    /// <summary>Run-time classes of the root's behaviours, found by building the tree once without waking it.</summary>
    public IReadOnlyList<Type> RootBehaviourTypes
    {
        get
        {
            if (_rootTypes != null) return _rootTypes;
            _staging ??= new Scene("Staging");
            var root = new SceneObject(Name, _staging);
            root.SetActive(false);
            _build(root);
            _rootTypes = root.Behaviours.Select(b => b.GetType()).ToArray();
            root.DestroyNow();
            return _rootTypes;
        }
    }

    public override string ToString() => $"Template({Name})";
}
