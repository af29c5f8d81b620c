using Melvorik.Platform.Rendering;

namespace Melvorik.Platform;

/// <summary>
/// The engine's frame driver. A host creates one (it becomes <see cref="Current"/>, which the static
/// facades such as <see cref="Time"/>, <see cref="Input"/> and <see cref="Scenes"/> read), then calls
/// <see cref="RunFrame"/> once per frame with the elapsed time and the raw input, and draws the returned list.
/// One frame: input (latched for the physics steps too) → Update → physics steps as time allows → LateUpdate → scheduled calls and the main-thread
/// queue → end-of-frame waits → destroys → scene load → draw list. Given the same inputs, every frame replays.
/// </summary>
public sealed class GameLoop : IDisposable
{
    private static volatile GameLoop? current;
    private bool disposed;
    private Physics.PhysicsWorld? physics;
    private UI.UiSystem? ui;

    public GameLoop(int screenWidth = 1024, int screenHeight = 600)
    {
        Queue = new MainThreadQueue();
        Scheduler = new Scheduler(Queue);
        SetScreenSize(screenWidth, screenHeight);
        current = this;
    }

    /// <summary>The loop the static facades use; the last one created and not yet disposed.</summary>
    public static GameLoop? Current => current;

    /// <summary>The draw list of the last frame run.</summary>
    public DrawList DrawList { get; } = new();

    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    /// <summary>Raised once per frame after input was read and before Update: where the UI takes its touches.</summary>
    internal event Action? InputRead;

    internal SceneGraph Graph { get; } = new();

    internal Scheduler Scheduler { get; }

    internal MainThreadQueue Queue { get; }

    internal FrameClock Clock { get; } = new();

    internal InputState Input { get; } = new();

    /// <summary>The input of physics steps: each edge of a frame goes to exactly one step, the first at or after it.</summary>
    internal FixedStepInput FixedInput { get; } = new();

    internal RendererRegistry Renderers { get; } = new();

    internal SceneManager SceneManager { get; } = new();

    internal Dictionary<string, Template> TemplateRegistry { get; } = new(StringComparer.Ordinal);

    internal bool InOverlayPass { get; private set; }

    /// <summary>The physics of this loop, made when the first body or shape appears.</summary>
    internal Physics.PhysicsWorld Physics => physics ??= new Physics.PhysicsWorld(this);

    /// <summary>The canvases of this loop, made when the first canvas appears.</summary>
    internal UI.UiSystem Ui => ui ??= new UI.UiSystem(this);

    /// <summary>Raised after each physics step's FixedUpdate pass; the physics world steps here.</summary>
    internal event Action? FixedStep;

    /// <summary>Raised when a scene is torn down and before the next one is built (a fresh physics world).</summary>
    internal event Action? SceneReset;

    /// <summary>The running loop; a clear failure when game code runs without a host.</summary>
    internal static GameLoop Require() =>
        current ?? throw new InvalidOperationException("No game loop is running: start the desktop host, or create a HeadlessHost in tests.");

    public void SetScreenSize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ScreenWidth = width;
        ScreenHeight = height;
    }

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> of real time with the given input.</summary>
    public DrawList RunFrame(float deltaSeconds, InputSnapshot input)
    {
        ArgumentNullException.ThrowIfNull(input);
        ObjectDisposedException.ThrowIf(disposed, this);
        current = this;
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Queue.Context);
        try
        {
            Clock.BeginFrame(deltaSeconds);
            Input.Apply(input);
            Contain("the UI input pass", InputRead);
            FixedInput.Latch(Input);
            Graph.RunPendingStarts();
            RunPhase(Phase.Update);
            while (Clock.TakeFixedStep())
            {
                Clock.InFixedStep = true;
                FixedInput.BeginStep();
                try
                {
                    RunPhase(Phase.FixedUpdate);
                    Contain("the physics step", FixedStep);
                }
                finally
                {
                    Clock.InFixedStep = false;
                }
            }

            if (Clock.TimeScale == 0f)
            {
                FixedInput.DiscardEdges();
            }

            RunPhase(Phase.LateUpdate);
            Scheduler.RunDue(Clock.GameTime, Clock.RealTime, Clock.FrameCount);
            Queue.Drain();
            Scheduler.RunEndOfFrame();
            Graph.FlushDestroys();
            SceneManager.ApplyPending(this);
            BuildDrawList();
            return DrawList;
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>Destroys every object (survivors too, so singletons clear themselves) and retires the loop.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        var previous = current;
        current = this;
        try
        {
            Graph.DestroyAll();
        }
        finally
        {
            disposed = true;
            current = previous == this ? null : previous;
        }
    }

    /// <summary>Makes this loop current and installs its main-thread context on the calling thread.</summary>
    internal void MakeCurrent()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        current = this;
        SynchronizationContext.SetSynchronizationContext(Queue.Context);
    }

    internal Task StartOwnedStep(Behaviour owner, Func<Task> step)
    {
        var context = new StepContext(Queue, owner);
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(context);
        Task task;
        try
        {
            task = step();
        }
#pragma warning disable CA1031 // A step that throws before its first await is logged like any other failing step.
        catch (Exception error)
#pragma warning restore CA1031
        {
            SceneGraph.ReportFault(owner, "step", error);
            return Task.CompletedTask;
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }

        _ = task.ContinueWith(
            t => SceneGraph.ReportFault(owner, "step", t.Exception!.GetBaseException()),
            CancellationToken.None,
            TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
        return task;
    }

    internal void ResetSceneState()
    {
        FixedInput.DiscardEdges();
        SceneReset?.Invoke();
    }

    /// <summary>Runs an engine pass; a failure is logged and the frame goes on, as it does for game scripts.</summary>
    private static void Contain(string pass, Action? action)
    {
        try
        {
            action?.Invoke();
        }
#pragma warning disable CA1031 // An engine pass failing on odd data must not stop the game; the log keeps the reason.
        catch (Exception error)
#pragma warning restore CA1031
        {
            Services.Log.Error($"{pass} failed: {error}");
        }
    }

    private void RunPhase(Phase phase)
    {
        var behaviours = Graph.Behaviours;
        var count = behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = behaviours[i];
            if (!behaviour.started || !behaviour.isActiveAndEnabled)
            {
                continue;
            }

            try
            {
                switch (phase)
                {
                    case Phase.Update:
                        behaviour.RunUpdate();
                        break;
                    case Phase.FixedUpdate:
                        behaviour.RunFixedUpdate();
                        break;
                    case Phase.LateUpdate:
                        behaviour.RunLateUpdate();
                        break;
                    default:
                        behaviour.RunOnGUI();
                        break;
                }
            }
#pragma warning disable CA1031 // A faulty script is logged and the frame goes on, as players expect of a game.
            catch (Exception error)
#pragma warning restore CA1031
            {
                SceneGraph.ReportFault(behaviour, phase.ToString(), error);
            }
        }
    }

    private void BuildDrawList()
    {
        DrawList.Clear();
        DrawList.Frame = Clock.FrameCount;
        Renderers.BuildWorld(DrawList);
        ui?.Build(DrawList.Ui);
        InOverlayPass = true;
        try
        {
            RunPhase(Phase.OnGUI);
        }
        finally
        {
            InOverlayPass = false;
        }
    }

    private enum Phase
    {
        Update,
        FixedUpdate,
        LateUpdate,
        OnGUI,
    }
}
