/*
 * Checks the order and timing of behaviour callbacks, along with destruction, templates,
 * activation and object lookup. Probes write each callback as "name:callback" into one shared
 * static list, which the constructor clears so that entries from an earlier test don't leak in.
 * Tests create objects, step the host and compare the list. Some callbacks run inside the creating
 * call and others only during a step, so where a test checks the list matters as much as what it
 * holds.
 */
using Melvorik.Platform;
using Melvorik.Platform.Hosting;

namespace Melvorik.Tests.Platform;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> journal = Probe.Shared;

    public LifecycleTests() => journal.Clear();

    public void Dispose() => host.Dispose();

    [Fact]
    public void CallbacksRunInFrameOrderAndStopOnceDestroyed()
    {
        var probe = Add("a");
        // Awake and OnEnable have run by the time AddComponent returns; Start waits for the first
        // step.
        Assert.Equal(["a:Awake", "a:OnEnable"], journal);

        host.Step();
        Assert.Equal(["a:Awake", "a:OnEnable", "a:Start", "a:Update", "a:FixedUpdate", "a:LateUpdate"], journal);

        journal.Clear();
        EngineObject.Destroy(probe.gameObject);
        // Destroy only marks the object. Its callbacks run during the next step, in which it gets
        // no further Update.
        Assert.Empty(journal);
        Assert.False(probe.destroyed);
        host.Step();
        Assert.Equal(["a:OnDisable", "a:OnDestroy"], journal);
        Assert.True(probe.destroyed);
        Assert.Null(GameObject.Find("a"));

        journal.Clear();
        host.Step();
        Assert.Empty(journal);
    }

    [Fact]
    public void ATemplateWakesOnlyOnceItsWholeTreeIsBuilt()
    {
        Templates.Register("Pair", () =>
        {
            var root = new GameObject("root");
            root.AddComponent<Probe>();
            // This marker lands before "root:Awake" in the list, which proves that waking is held
            // back until the builder returns. Outside a template the root would wake inside
            // AddComponent.
            journal.Add("built root");
            var child = new GameObject("child", root.transform);
            child.AddComponent<Probe>();
            return root;
        });

        var parent = new GameObject("holder");
        var made = EngineObject.Instantiate("Pair", parent.transform, new(3f, 4f, 0f));

        Assert.Equal(["built root", "root:Awake", "root:OnEnable", "child:Awake", "child:OnEnable"], journal);
        Assert.Same(parent.transform, made.transform.parent);
        // The holder stands at the origin, so the position passed in is also the world position.
        Assert.Equal(new System.Numerics.Vector3(3f, 4f, 0f), made.transform.position);
        Assert.NotSame(made, EngineObject.Instantiate("Pair"));
    }

    [Fact]
    public void DeactivatingAParentDisablesTheTreeAndAwakeWaitsForTheFirstActivation()
    {
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = new GameObject("child", parent.transform);
        child.AddComponent<Probe>();
        host.Step();
        // Under an inactive parent the new component gets no callback at all, not even Awake.
        Assert.Empty(journal);

        parent.SetActive(true);
        host.Step();
        parent.SetActive(false);
        host.Step();

        Assert.Equal(["child:Awake", "child:OnEnable", "child:Start", "child:Update", "child:FixedUpdate", "child:LateUpdate", "child:OnDisable"], journal);
        Assert.False(child.activeInHierarchy);
        // Only the parent was switched off, so the child keeps its own flag though it is inactive
        // in the hierarchy.
        Assert.True(child.activeSelf);
    }

    [Fact]
    public void ADisabledBehaviourStartsWhenFirstEnabled()
    {
        var probe = Add("a");
        probe.enabled = false;
        host.Step(3);
        // The component was disabled before its first step, so three frames pass without Start.
        // Start then runs once it is enabled, after a second OnEnable.
        Assert.Equal(["a:Awake", "a:OnEnable", "a:OnDisable"], journal);

        probe.enabled = true;
        host.Step();
        Assert.Equal(["a:Awake", "a:OnEnable", "a:OnDisable", "a:OnEnable", "a:Start", "a:Update", "a:FixedUpdate", "a:LateUpdate"], journal);
    }

    [Fact]
    public void DestroyAfterADelayWaitsForGameTime()
    {
        var probe = Add("a");
        probe.RecordFrames = false;
        EngineObject.Destroy(probe.gameObject, 0.1f);

        // Four steps reach 0.08 s, short of the 0.1 s delay; the fifth reaches it, and the object
        // is destroyed within that same step.
        host.Step(4);
        Assert.False(probe.destroying);
        host.Step();
        Assert.True(probe.destroyed);
    }

    [Fact]
    public void AFailingUpdateIsLoggedAndTheFrameGoesOn()
    {
        var faulty = Add("faulty");
        faulty.OnUpdate = () => throw new InvalidOperationException("boom");
        Add("healthy");

        host.Step(2);

        Assert.Equal(2, journal.Count(j => j == "healthy:LateUpdate"));
        // One error per frame: the failing component isn't switched off, and the log entry names
        // the callback, the object and the exception's message.
        Assert.Equal(2, host.Log.Errors.Count(e => e.Contains("Probe.Update on \"faulty\"", StringComparison.Ordinal) && e.Contains("boom", StringComparison.Ordinal)));
    }

    [Fact]
    public void SingletonsFollowTheInstanceConvention()
    {
        var first = new GameObject("keeper").AddComponent<Keeper>();
        Assert.Same(first, Keeper.Instance);

        EngineObject.Destroy(first.gameObject);
        host.Step();
        Assert.Null(Keeper.Instance);
    }

    [Fact]
    public void FindsObjectsByNamePathAndTag()
    {
        var canvas = new GameObject("Canvas");
        var menu = new GameObject("Menu", canvas.transform);
        var play = new GameObject("Play", menu.transform) { tag = "Button" };
        var other = new GameObject("Other") { tag = "Button" };

        Assert.Same(play, GameObject.Find("Play"));
        Assert.Same(play, GameObject.Find("Canvas/Menu/Play"));
        Assert.Same(play.transform, canvas.transform.Find("Menu/Play"));
        // Tagged objects come back in a set order, so the sequence is part of what is checked.
        Assert.Equal([play, other], GameObject.FindGameObjectsWithTag("Button"));

        menu.SetActive(false);
        // With the menu inactive, lookups by name and tag skip the objects under it, but a path
        // search from a transform still reaches them.
        Assert.Null(GameObject.Find("Play"));
        Assert.Same(other, GameObject.FindWithTag("Button"));
        Assert.Same(play.transform, canvas.transform.Find("Menu/Play"));

        // Retagging moves an object between tags, wherever it stands in its old tag's list.
        menu.SetActive(true);
        var third = new GameObject("Third") { tag = "Button" };
        play.tag = "Label";
        canvas.tag = "Label";
        Assert.Equal([other, third], GameObject.FindGameObjectsWithTag("Button"));
        // The canvas was created before play but tagged "Label" after it, so the order follows
        // tagging and not creation.
        Assert.Equal([play, canvas], GameObject.FindGameObjectsWithTag("Label"));
        // Only the menu still has the default tag, as the canvas has just lost it.
        Assert.Equal([menu], GameObject.FindGameObjectsWithTag(GameObject.Untagged));
    }

    private static Probe Add(string name) => new GameObject(name).AddComponent<Probe>();

    private sealed class Keeper : Behaviour
    {
        public static Keeper? Instance { get; private set; }

        protected override void Awake() => Instance = this;

        protected override void OnDestroy()
        {
            // Clears the static reference only if it still points here, so that destroying an
            // older keeper can't wipe out a newer one.
            if (Instance == this)
            {
                Instance = null;
            }
        }
    }
}
