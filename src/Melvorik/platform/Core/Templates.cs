/*
 * Stores templates by name in the running loop's registry, where a name must be registered before
 * Get can return it.
 */
namespace Melvorik.Platform;

/// <summary>The templates of the running loop by name (registered at start by the game's content code).</summary>
public static class Templates
{
    public static Template Register(string name, Func<GameObject> factory)
    {
        // The constructor rejects an empty name or null factory before the registry is touched;
        // the factory itself does not run here.
        var template = new Template(name, factory);
        var registry = GameLoop.Require().TemplateRegistry;
        // A repeated name leaves the first template in place.
        if (!registry.TryAdd(name, template))
        {
            throw new InvalidOperationException($"A template named \"{name}\" is already registered.");
        }

        return template;
    }

    public static bool Contains(string name) => GameLoop.Require().TemplateRegistry.ContainsKey(name);

    public static Template Get(string name) =>
        GameLoop.Require().TemplateRegistry.TryGetValue(name, out var template)
            ? template
            : throw new KeyNotFoundException($"No template named \"{name}\" is registered; register it with Templates.Register at start.");
}
