/*
 * Answers each query by passing a visitor to Walk, which takes it through the tree of one root
 * after another. A visitor that wants the first match stores it and returns true to stop; one that
 * collects returns false to see the rest. The root list is the scene's own, not a copy, so a
 * visitor must not add or remove roots during the walk.
 */
namespace Molvex.Platform.Scenes;

/// <summary>
/// Finds objects by name, tag or component type, in scene order (depth first, parent before
/// children), seeing active objects unless asked to include inactive ones.
/// </summary>
internal sealed class SceneQueries(List<GameObject> roots)
{
    public GameObject? FindByName(string name) => FindFirst(o => o.Name == name);

    public GameObject? FindByTag(string tag) => FindFirst(o => o.Tag == tag);

    public GameObject[] FindAllByTag(string tag)
    {
        var found = new List<GameObject>();
        Walk(o =>
        {
            if (o.Tag == tag)
            {
                found.Add(o);
            }

            return false;
        }, includeInactive: false);
        return [.. found];
    }

    public T? FindObjectOfType<T>(bool includeInactive)
        where T : class
    {
        T? result = null;
        // Each visited object overwrites the result, so it ends as null after a full miss and as
        // the match when the walk stops.
        Walk(o => (result = o.GetComponent<T>()) is not null, includeInactive);
        return result;
    }

    public T[] FindObjectsOfType<T>(bool includeInactive)
        where T : class
    {
        var found = new List<T>();
        Walk(o =>
        {
            o.GetComponents(found);
            return false;
        }, includeInactive);
        return [.. found];
    }

    private GameObject? FindFirst(Func<GameObject, bool> match)
    {
        GameObject? result = null;
        Walk(o =>
        {
            if (match(o))
            {
                result = o;
                return true;
            }

            return false;
        }, includeInactive: false);
        return result;
    }

    /// <summary>Depth first, parent before children; stops when the visitor returns true.</summary>
    private bool Walk(Func<GameObject, bool> visit, bool includeInactive)
    {
        foreach (var root in roots)
        {
            if (WalkTree(root, visit, includeInactive))
            {
                return true;
            }
        }

        return false;
    }

    private static bool WalkTree(GameObject obj, Func<GameObject, bool> visit, bool includeInactive)
    {
        // Cuts off the whole branch, not just this object. Destroyed objects are left out even
        // when inactive ones are asked for.
        if (!obj.IsAlive || (!includeInactive && !obj.ActiveInHierarchy))
        {
            return false;
        }

        if (visit(obj))
        {
            return true;
        }

        foreach (var child in obj.Transform.ChildList)
        {
            // The true has to pass up through every level; otherwise the walk would go on to later
            // siblings and roots, and a later visit could replace the first match.
            if (WalkTree(child.GameObject, visit, includeInactive))
            {
                return true;
            }
        }

        return false;
    }
}
