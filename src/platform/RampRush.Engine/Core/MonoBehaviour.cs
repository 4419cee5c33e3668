using System.Collections;
using RampRush.Engine.Timing;

namespace RampRush.Engine.Core;

/// <summary>
/// Base of the game's behaviour. The engine calls, in this order: Awake (when the object is first
/// live), OnEnable, Start (before the first Update), then each frame FixedUpdate (per fixed step),
/// trigger contacts, Update, LateUpdate; OnDisable and OnDestroy at the end.
/// </summary>
public abstract class MonoBehaviour : Behaviour
{
    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    /// <summary>Registered in the per-frame lists (enabled and live).</summary>
    internal bool Live { get; set; }

    internal List<Scheduler.InvokeEntry>? Invokes { get; set; }

    internal List<Coroutine>? Routines { get; set; }

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>Called once when another collider enters a trigger of this object or of the other.</summary>
    protected internal virtual void OnTriggerEnter(Physics.Collider other)
    {
    }

    /// <summary>Called on every fixed step while the contact lasts.</summary>
    protected internal virtual void OnTriggerStay(Physics.Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Physics.Collider other)
    {
    }

    internal void CallAwake() => Awake();

    internal void CallOnEnable() => OnEnable();

    internal void CallStart() => Start();

    internal void CallFixedUpdate() => FixedUpdate();

    internal void CallUpdate() => Update();

    internal void CallLateUpdate() => LateUpdate();

    internal void CallOnDisable() => OnDisable();

    internal void CallOnDestroy() => OnDestroy();

    /// <summary>Calls the method <paramref name="methodName"/> of this component after <paramref name="time"/> seconds of game time.</summary>
    public void Invoke(string methodName, float time) => gameObject.World.Scheduler.Invoke(this, methodName, time, 0f);

    /// <summary>Calls the method after <paramref name="time"/> s and then every <paramref name="repeatRate"/> s of game time.</summary>
    public void InvokeRepeating(string methodName, float time, float repeatRate) => gameObject.World.Scheduler.Invoke(this, methodName, time, repeatRate);

    public void CancelInvoke() => Scheduler.CancelInvokes(this, null);

    public void CancelInvoke(string methodName) => Scheduler.CancelInvokes(this, methodName);

    public bool IsInvoking() => Scheduler.IsInvoking(this, null);

    public bool IsInvoking(string methodName) => Scheduler.IsInvoking(this, methodName);

    /// <summary>Starts a routine; it runs at once up to its first wait.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => gameObject.World.Scheduler.StartCoroutine(this, routine);

    /// <summary>Starts the routine returned by this component's method of that name.</summary>
    public Coroutine? StartCoroutine(string methodName) => gameObject.World.Scheduler.StartCoroutine(this, methodName);

    public void StopCoroutine(Coroutine? routine) => routine?.Stop();

    public void StopAllCoroutines() => Scheduler.StopRoutines(this);

    /// <summary>Logs as the component's object.</summary>
    public static void print(object? message) => Device.Debug.Log(message);
}
