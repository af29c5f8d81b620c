using System.Reflection;
using Melvorik.Platform.Physics;

namespace Melvorik.Platform;

/// <summary>
/// The base of game scripts: per-frame callbacks, contact callbacks, scheduled calls and asynchronous steps.
/// Callbacks are only delivered while the component is enabled and its object is active; Update and friends
/// start after <see cref="Start"/> ran, which happens before the component's first Update.
/// </summary>
public abstract class Behaviour : Component
{
    /// <summary>Raised to end every pending step of this component (by destruction or <see cref="StopAllSteps"/>).</summary>
    internal int stepGeneration { get; private set; }

    internal bool started { get; set; }

    /// <summary>Calls the parameterless method <paramref name="methodName"/> of this component after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string methodName, float delay) => Schedule(methodName, ResolveMethod(methodName), delay, repeatRate: null);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds; cancel it by the method's name.</summary>
    public void Invoke(Action action, float delay)
    {
        ArgumentNullException.ThrowIfNull(action);
        Schedule(action.Method.Name, action, delay, repeatRate: null);
    }

    /// <summary>Calls <paramref name="methodName"/> after <paramref name="delay"/> seconds and then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        Schedule(methodName, ResolveMethod(methodName), delay, RequirePositive(repeatRate));

    public void InvokeRepeating(Action action, float delay, float repeatRate)
    {
        ArgumentNullException.ThrowIfNull(action);
        Schedule(action.Method.Name, action, delay, RequirePositive(repeatRate));
    }

    /// <summary>Cancels every scheduled call of this component.</summary>
    public void CancelInvoke() => GameLoop.Require().Scheduler.CancelInvokes(this, null);

    /// <summary>Cancels the scheduled calls of one method (by name, also for calls scheduled with a delegate).</summary>
    public void CancelInvoke(string methodName) => GameLoop.Require().Scheduler.CancelInvokes(this, methodName);

    public bool IsInvoking() => GameLoop.Require().Scheduler.IsInvoking(this, null);

    public bool IsInvoking(string methodName) => GameLoop.Require().Scheduler.IsInvoking(this, methodName);

    /// <summary>
    /// Starts an asynchronous step owned by this component. Its awaits resume on the main thread; when the
    /// component is destroyed (or <see cref="StopAllSteps"/> is called) its pending awaits never resume.
    /// An exception thrown by the step is logged, never rethrown into the frame.
    /// </summary>
    public Task StartStep(Func<Task> step)
    {
        ArgumentNullException.ThrowIfNull(step);
        if (destroying)
        {
            return Task.CompletedTask;
        }

        return GameLoop.Require().StartOwnedStep(this, step);
    }

    /// <summary>Ends every pending step of this component without resuming it.</summary>
    public void StopAllSteps() => stepGeneration++;

    internal void RunStart() => Start();

    internal void RunUpdate() => Update();

    internal void RunFixedUpdate() => FixedUpdate();

    internal void RunLateUpdate() => LateUpdate();

    internal void RunOnGUI() => OnGUI();

    internal void RunCollisionEnter(Collision2D collision) => OnCollisionEnter2D(collision);

    internal void RunCollisionStay(Collision2D collision) => OnCollisionStay2D(collision);

    internal void RunCollisionExit(Collision2D collision) => OnCollisionExit2D(collision);

    internal void RunTriggerEnter(Collider2D other) => OnTriggerEnter2D(other);

    internal void RunTriggerExit(Collider2D other) => OnTriggerExit2D(other);

    /// <summary>Runs once, before the first Update of this component.</summary>
    protected virtual void Start()
    {
    }

    /// <summary>Runs once per physics step (0.02 s of game time), before the bodies move.</summary>
    protected virtual void FixedUpdate()
    {
    }

    protected virtual void Update()
    {
    }

    /// <summary>Runs after every Update and physics step of the frame (camera follow belongs here).</summary>
    protected virtual void LateUpdate()
    {
    }

    /// <summary>The legacy overlay pass: draw immediate-mode texts with <see cref="Rendering.Overlay"/> on the 1024×600 canvas.</summary>
    protected virtual void OnGUI()
    {
    }

    protected virtual void OnCollisionEnter2D(Collision2D collision)
    {
    }

    protected virtual void OnCollisionStay2D(Collision2D collision)
    {
    }

    protected virtual void OnCollisionExit2D(Collision2D collision)
    {
    }

    protected virtual void OnTriggerEnter2D(Collider2D other)
    {
    }

    protected virtual void OnTriggerExit2D(Collider2D other)
    {
    }

    private static float RequirePositive(float repeatRate)
    {
        if (repeatRate <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(repeatRate), repeatRate, "A repeating call needs a repeat rate above zero seconds.");
        }

        return repeatRate;
    }

    private void Schedule(string key, Action action, float delay, float? repeatRate)
    {
        if (destroying)
        {
            return;
        }

        GameLoop.Require().Scheduler.AddInvoke(this, key, action, delay, repeatRate);
    }

    private Action ResolveMethod(string methodName)
    {
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        for (var type = GetType(); type is not null && type != typeof(Behaviour); type = type.BaseType)
        {
            var method = type.GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (method is not null)
            {
                return method.CreateDelegate<Action>(this);
            }
        }

        throw new ArgumentException($"{GetType().Name} has no parameterless method \"{methodName}\" to invoke.", nameof(methodName));
    }
}
