using System.Numerics;

namespace Melvorik.Platform;

/// <summary>
/// What game objects and components share: a name, destruction, and the static helpers components call
/// unqualified (<c>Destroy(gameObject)</c>, <c>Instantiate("Coin", parent, position)</c>).
/// </summary>
public abstract class EngineObject
{
    public abstract string name { get; set; }

    /// <summary>True once the object was torn down. Destroy only marks; teardown happens at the end of the frame.</summary>
    public bool destroyed { get; internal set; }

    /// <summary>True from the call to Destroy (or the end of its delay) until teardown, and after it.</summary>
    public bool destroying { get; internal set; }

    /// <summary>Destroys the object (or component) at the end of this frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(EngineObject? target, float delay = 0f)
    {
        if (target is null || target.destroying)
        {
            return;
        }

        GameLoop.Require().Graph.ScheduleDestroy(target, delay);
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        target.transform.root.gameObject.survivesSceneLoad = true;
    }

    /// <summary>Builds the template registered as <paramref name="templateName"/>, optionally under a parent and at a world position.</summary>
    public static GameObject Instantiate(string templateName, Transform? parent = null, Vector3? position = null) =>
        Instantiate(Templates.Get(templateName), parent, position);

    /// <summary>Builds a fresh object tree from <paramref name="template"/>; its components wake once the whole tree exists.</summary>
    public static GameObject Instantiate(Template template, Transform? parent = null, Vector3? position = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        var graph = GameLoop.Require().Graph;
        graph.BeginBuild();
        GameObject built;
        try
        {
            built = template.Create();
            if (parent is not null)
            {
                built.transform.SetParent(parent, worldPositionStays: false);
            }

            if (position is { } world)
            {
                built.transform.position = world;
            }
        }
        finally
        {
            graph.EndBuild();
        }

        return built;
    }

    /// <summary>The first live component of type <typeparamref name="T"/> on an active object, or null.</summary>
    public static T? FindObjectOfType<T>()
        where T : Component =>
        GameLoop.Require().Graph.FindObjectOfType<T>();

    /// <summary>Every live component of type <typeparamref name="T"/> on active objects.</summary>
    public static List<T> FindObjectsOfType<T>()
        where T : Component =>
        GameLoop.Require().Graph.FindObjectsOfType<T>();

    /// <summary>True when <paramref name="target"/> is null or destroyed (what "== null" means for engine objects).</summary>
    public static bool IsGone(EngineObject? target) => target is null || target.destroyed;

    public override string ToString() => name;
}
