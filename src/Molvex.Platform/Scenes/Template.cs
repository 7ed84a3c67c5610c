using System.Numerics;

namespace Molvex.Platform.Scenes;

/// <summary>
/// A named recipe for an object tree. Instantiating builds a fresh tree, names its root after
/// the template and places it; the creation steps of the whole tree run together at the end.
/// </summary>
public sealed class Template(string name, Func<GameObject> build)
{
    public string Name { get; } = name;

    public GameObject Instantiate(Vector3? position = null, Quaternion? rotation = null, Transform? parent = null)
    {
        var scene = Engine.Current.Scene;
        scene.BeginBatch();
        try
        {
            var root = build();
            root.Name = Name;
            if (parent is not null)
            {
                root.Transform.SetParent(parent, worldPositionStays: position is not null);
            }

            if (position is { } p)
            {
                root.Transform.Position = p;
            }

            if (rotation is { } r)
            {
                root.Transform.Rotation = r;
            }

            return root;
        }
        finally
        {
            scene.EndBatch();
        }
    }

    public override string ToString() => Name;
}
