/*
 * Switches scenes in two steps: a request only records a registered name, and the teardown and
 * build wait for ApplyPending. That call runs the builder between the graph's BeginBuild and
 * EndBuild, then tells the Loaded listeners. An exception from a builder or listener is logged and
 * does not reach the caller.
 */
namespace Melvorik.Platform;

/// <summary>The scene builders of one loop and the load asked for this frame.</summary>
internal sealed class SceneManager
{
    private readonly Dictionary<string, Action> builders = new(StringComparer.Ordinal);

    public event Action<string>? Loaded;

    public string ActiveName { get; private set; } = string.Empty;

    public string? PendingName { get; private set; }

    public void Register(string name, Action builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(builder);
        if (!builders.TryAdd(name, builder))
        {
            throw new InvalidOperationException($"A scene named \"{name}\" is already registered.");
        }
    }

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    public void RequestLoad(string name)
    {
        if (!builders.ContainsKey(name))
        {
            throw new KeyNotFoundException($"No scene named \"{name}\" is registered; register its builder with Scenes.Register.");
        }

        // A later request replaces an earlier one: asking for "A" then "B" before the load runs
        // builds only "B".
        PendingName = name;
    }

    /// <summary>Runs the pending load, if any: tear down the old scene, then build the new one.</summary>
    public void ApplyPending(GameLoop loop)
    {
        if (PendingName is not { } name)
        {
            return;
        }

        // Cleared first, so a load requested by the builder or a listener stays pending for the
        // next call.
        PendingName = null;
        loop.Graph.DestroySceneObjects();
        loop.ResetSceneState();
        // Set before building, so the builder already reads the new name; it stays set even if the
        // builder throws.
        ActiveName = name;
        loop.Graph.BeginBuild();
        try
        {
            builders[name]();
        }
#pragma warning disable CA1031 // A failing scene builder is logged; what it built so far stays, and the loop goes on.
        catch (Exception error)
#pragma warning restore CA1031
        {
            Services.Log.Error($"Building scene \"{name}\" failed: {error}");
        }
        finally
        {
            loop.Graph.EndBuild();
        }

        // Handlers are called singly because a plain event call would stop at the first exception.
        foreach (var handler in Loaded?.GetInvocationList() ?? Array.Empty<Delegate>())
        {
            try
            {
                ((Action<string>)handler)(name);
            }
#pragma warning disable CA1031 // One failing listener must not keep the others from hearing of the load.
            catch (Exception error)
#pragma warning restore CA1031
            {
                Services.Log.Error($"A listener of the \"{name}\" scene load failed: {error}");
            }
        }
    }
}
