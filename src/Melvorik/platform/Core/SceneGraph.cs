/*
 * Holds the lists that drive object lifetime within one game loop. A new GameObject registers
 * here, and each component it attaches is woken at once or, while a build is open, when the
 * outermost EndBuild runs. Waking queues a behaviour for Start, which RunPendingStarts runs at the
 * beginning of a later frame, before Update. Destruction has two stages: ScheduleDestroy marks the
 * tree so lookups and callbacks skip it, and FlushDestroys later runs OnDisable and OnDestroy,
 * then removes the dead entries. Callbacks of game code go through Guard, and because they can
 * re-enter this class, flags are set before a callback and lists are walked by index or as
 * snapshots where they may change.
 */
namespace Melvorik.Platform;

/// <summary>
/// The registry of one game loop's objects: creation order, tags, waking components, activation,
/// deferred destruction and the per-frame behaviour list.
/// </summary>
internal sealed class SceneGraph
{
    private readonly List<GameObject> objects = [];
    /// <summary>
    /// Keys compare ordinally, so "Enemy" and "enemy" are two different tags.
    /// </summary>
    private readonly Dictionary<string, List<GameObject>> tagged = new(StringComparer.Ordinal);
    /// <summary>
    /// Wake appends and Compact alone removes, so GameLoop can walk this by index while callbacks
    /// add behaviours. The order is the order of waking, not of object creation.
    /// </summary>
    private readonly List<Behaviour> behaviours = [];
    private readonly List<Behaviour> pendingStart = [];
    private readonly List<Component> pendingWake = [];
    private readonly List<EngineObject> pendingDestroy = [];
    /// <summary>
    /// Counts nested builds: a template instantiated inside another build raises it to 2, and
    /// nothing wakes until it is back at 0.
    /// </summary>
    private int buildDepth;
    private bool needsCompaction;

    public IReadOnlyList<Behaviour> Behaviours => behaviours;

    public int ObjectCount => objects.Count;

    public void Register(GameObject created)
    {
        objects.Add(created);
        // The constructor registers an object before giving it a parent or a custom tag, so it
        // enters under Untagged and moves through Retag later.
        TagList(created.tag).Add(created);
    }

    public void Retag(GameObject target, string from, string to)
    {
        // Objects are mostly tagged as they are made, so the search runs from the newest end of the list: a
        // planted pickup leaving the thousands of untagged objects costs a step, not a scan of all of them.
        var previous = TagList(from);
        var at = previous.LastIndexOf(target);
        if (at >= 0)
        {
            previous.RemoveAt(at);
        }

        // Joining at the end makes a tag list follow the order in which objects took the tag. An
        // old object retagged today comes after younger ones that already had it.
        TagList(to).Add(target);
    }

    /// <summary>While a template or scene builds, components wait to wake until the whole tree exists.</summary>
    public void BeginBuild() => buildDepth++;

    public void EndBuild()
    {
        if (--buildDepth > 0)
        {
            return;
        }

        // Awake may instantiate a template, whose own EndBuild wakes this same list and clears it.
        // The index loop then simply ends, where a foreach would throw because the list changed.
        for (var i = 0; i < pendingWake.Count; i++)
        {
            var component = pendingWake[i];
            // Components on inactive objects are dropped from the queue unwoken;
            // PropagateActivation wakes them when their object first becomes active.
            if (!component.destroying && component.gameObject.activeInHierarchy)
            {
                Wake(component);
            }
        }

        pendingWake.Clear();
    }

    public void ComponentAdded(Component component)
    {
        if (buildDepth > 0)
        {
            pendingWake.Add(component);
        }
        else if (component.gameObject.activeInHierarchy)
        {
            Wake(component);
        }
    }

    /// <summary>Runs Awake/OnEnable or OnDisable down the tree where the effective active state changed.</summary>
    public void PropagateActivation(GameObject root, bool active)
    {
        // OnEnable and OnDisable may attach components, so the walk uses a copy.
        foreach (var component in root.Components.ToArray())
        {
            if (component.destroying)
            {
                continue;
            }

            if (active)
            {
                if (!component.awake)
                {
                    // Components added during an open build already wait in pendingWake; waking
                    // them here would run Awake before the tree is complete.
                    if (buildDepth == 0)
                    {
                        Wake(component);
                    }
                }
                else if (component.enabled)
                {
                    SetLive(component, true);
                }
            }
            else
            {
                SetLive(component, false);
            }
        }

        foreach (var child in root.transform.Children.ToArray())
        {
            // A child switched off itself was inactive before and stays so, whatever happened
            // above it, so its whole branch is skipped.
            if (child.gameObject.activeSelf)
            {
                PropagateActivation(child.gameObject, active);
            }
        }
    }

    public void SetLive(Component component, bool live)
    {
        // Makes repeated calls harmless and keeps the callbacks paired: a component that never got
        // OnEnable gets no OnDisable.
        if (component.live == live)
        {
            return;
        }

        // Set before the callback so that an OnEnable which disables its own component sees live
        // as true and gets its OnDisable.
        component.live = live;
        Guard(component, live ? "OnEnable" : "OnDisable", live ? component.RunOnEnable : component.RunOnDisable);
    }

    public void ScheduleDestroy(EngineObject target, float delay)
    {
        if (delay > 0f)
        {
            GameLoop.Require().Scheduler.AddDelayedDestroy(target, delay);
            return;
        }

        // Marking happens now, teardown in FlushDestroys. The live flag is left alone, so
        // components still get OnDisable then.
        MarkDestroying(target);
        pendingDestroy.Add(target);
    }

    /// <summary>Tears down everything destroyed this frame; OnDestroy may destroy more, which is torn down too.</summary>
    public void FlushDestroys()
    {
        // Count is read again on each pass, so entries appended by callbacks are reached in the
        // same flush.
        for (var i = 0; i < pendingDestroy.Count; i++)
        {
            TearDown(pendingDestroy[i]);
        }

        pendingDestroy.Clear();
        Compact();
    }

    /// <summary>Destroys every root that is not marked to survive (the first half of a scene load).</summary>
    public void DestroySceneObjects()
    {
        foreach (var candidate in objects.ToArray())
        {
            // Children go down with their root, so a survivor's children are kept too. Objects
            // already marked are in pendingDestroy, and the flush below takes them.
            if (candidate.transform.parent is null && !candidate.survivesSceneLoad && !candidate.destroying)
            {
                ScheduleDestroy(candidate, 0f);
            }
        }

        FlushDestroys();
    }

    /// <summary>Destroys everything, survivors included (the host shutting down).</summary>
    public void DestroyAll()
    {
        foreach (var candidate in objects.ToArray())
        {
            candidate.survivesSceneLoad = false;
        }

        DestroySceneObjects();
    }

    /// <summary>Starts behaviours that woke since the last frame and are now enabled.</summary>
    public void RunPendingStarts()
    {
        if (pendingStart.Count == 0)
        {
            return;
        }

        // Start may create behaviours, which land in the emptied list and wait for the next call.
        // Until then their started flag is false and the frame phases pass over them.
        var ready = pendingStart.ToArray();
        pendingStart.Clear();
        foreach (var behaviour in ready)
        {
            if (behaviour.destroying)
            {
                continue;
            }

            if (!behaviour.isActiveAndEnabled)
            {
                // Disabled or inactive behaviours are queued again each frame until they can
                // start; destroyed ones drop out.
                pendingStart.Add(behaviour);
                continue;
            }

            // Set before Start runs, so a behaviour whose Start throws still gets its frame
            // callbacks.
            behaviour.started = true;
            Guard(behaviour, "Start", behaviour.RunStart);
        }
    }

    public GameObject? Find(string nameOrPath)
    {
        ArgumentNullException.ThrowIfNull(nameOrPath);
        var slash = nameOrPath.IndexOf('/', StringComparison.Ordinal);
        var trimmed = nameOrPath.TrimStart('/');
        // Tested on the untrimmed text, so "/Menu" matches just a root named Menu, while "Menu"
        // matches an object at any depth.
        if (slash >= 0)
        {
            // "Canvas/Menu/Play" splits into "Canvas" and "Menu/Play"; the rest is looked up below
            // the root. If that fails, the search goes on to the next root of the same name.
            var first = trimmed.Split('/', 2);
            foreach (var candidate in objects)
            {
                if (candidate.transform.parent is null && candidate.name == first[0] && IsFindable(candidate))
                {
                    var found = first.Length == 1 ? candidate.transform : candidate.transform.Find(first[1]);
                    if (found is not null && IsFindable(found.gameObject))
                    {
                        return found.gameObject;
                    }
                }
            }

            return null;
        }

        foreach (var candidate in objects)
        {
            if (candidate.name == nameOrPath && IsFindable(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    public GameObject? FindWithTag(string tagName)
    {
        if (!tagged.TryGetValue(tagName, out var list))
        {
            return null;
        }

        foreach (var candidate in list)
        {
            if (IsFindable(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    public GameObject[] FindAllWithTag(string tagName) =>
        tagged.TryGetValue(tagName, out var list) ? list.Where(IsFindable).ToArray() : [];

    public T? FindObjectOfType<T>()
        where T : Component
    {
        foreach (var candidate in objects)
        {
            // Tests the object's activity and the component's destroying flag but not enabled, so
            // a disabled component is found as well.
            if (IsFindable(candidate) && candidate.GetComponent<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> FindObjectsOfType<T>()
        where T : Component
    {
        var found = new List<T>();
        foreach (var candidate in objects)
        {
            if (IsFindable(candidate))
            {
                found.AddRange(candidate.GetComponents<T>());
            }
        }

        return found;
    }

    /// <summary>Runs a callback of game code; an exception is logged with where it came from and the frame goes on.</summary>
    public static void Guard(Component source, string callback, Action action)
    {
        try
        {
            action();
        }
#pragma warning disable CA1031 // A faulty script must not stop the frame: the error is logged and the loop goes on.
        catch (Exception error)
#pragma warning restore CA1031
        {
            ReportFault(source, callback, error);
        }
    }

    public static void ReportFault(Component source, string callback, Exception error) =>
        Services.Log.Error($"{source.GetType().Name}.{callback} on \"{source.gameObject?.name}\" failed: {error}");

    private static bool IsFindable(GameObject candidate) => !candidate.destroying && candidate.activeInHierarchy;

    /// <summary>
    /// Covers inactive children too. A component as target marks itself alone and leaves its object
    /// usable.
    /// </summary>
    private static void MarkDestroying(EngineObject target)
    {
        target.destroying = true;
        if (target is GameObject gameObject)
        {
            foreach (var component in gameObject.Components)
            {
                component.destroying = true;
            }

            foreach (var child in gameObject.transform.Children)
            {
                MarkDestroying(child.gameObject);
            }
        }
    }

    private void Wake(Component component)
    {
        if (!component.awake)
        {
            // Set before Awake so that activation changes made inside Awake cannot run it a second
            // time.
            component.awake = true;
            if (component is Behaviour behaviour)
            {
                behaviours.Add(behaviour);
                pendingStart.Add(behaviour);
            }

            Guard(component, "Awake", component.RunAwake);
        }

        // Checked after Awake, which may have disabled the component, deactivated the object or
        // destroyed either; OnEnable is then left out.
        if (component.enabled && component.gameObject.activeInHierarchy && !component.destroying)
        {
            SetLive(component, true);
        }
    }

    private void TearDown(EngineObject target)
    {
        if (target.destroyed)
        {
            return;
        }

        switch (target)
        {
            case GameObject gameObject:
                // The whole tree gets OnDisable before any OnDestroy in it, so OnDisable can still
                // reach parts of the tree that are not yet destroyed.
                DisableTree(gameObject);
                DestroyTree(gameObject);
                gameObject.transform.DetachFromParent();
                break;
            case Component component:
                SetLive(component, false);
                EndComponent(component);
                component.gameObject.DetachComponent(component);
                break;
        }

        needsCompaction = true;
    }

    private void DisableTree(GameObject gameObject)
    {
        foreach (var component in gameObject.Components)
        {
            SetLive(component, false);
        }

        foreach (var child in gameObject.transform.Children)
        {
            DisableTree(child.gameObject);
        }
    }

    private void DestroyTree(GameObject gameObject)
    {
        foreach (var component in gameObject.Components.ToArray())
        {
            EndComponent(component);
        }

        foreach (var child in gameObject.transform.Children.ToArray())
        {
            DestroyTree(child.gameObject);
        }

        // Set after the components and children are finished, so during their OnDestroy this
        // object does not yet count as destroyed.
        gameObject.destroying = true;
        gameObject.destroyed = true;
    }

    private void EndComponent(Component component)
    {
        component.destroying = true;
        // A component that never woke gets no OnDestroy, and one torn down earlier does not get it
        // twice.
        if (component.awake && !component.destroyed)
        {
            Guard(component, "OnDestroy", component.RunOnDestroy);
        }

        component.destroyed = true;
        if (component is Behaviour behaviour)
        {
            behaviour.StopAllSteps();
        }
    }

    /// <summary>
    /// Runs once per flush, so destroying a hundred objects costs one pass over the lists rather
    /// than a hundred. RemoveAll keeps the order of what remains.
    /// </summary>
    private void Compact()
    {
        if (!needsCompaction)
        {
            return;
        }

        needsCompaction = false;
        objects.RemoveAll(o => o.destroyed);
        behaviours.RemoveAll(b => b.destroyed);
        pendingStart.RemoveAll(b => b.destroyed);
        foreach (var list in tagged.Values)
        {
            list.RemoveAll(o => o.destroyed);
        }
    }

    private List<GameObject> TagList(string tagName)
    {
        if (!tagged.TryGetValue(tagName, out var list))
        {
            list = [];
            tagged[tagName] = list;
        }

        return list;
    }
}
