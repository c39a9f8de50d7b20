using System.Collections;
using Nightbane.Engine.Physics;
using Nightbane.Engine.Routines;

namespace Nightbane.Engine.Scenes;

/// <summary>
/// Behaviour attached to a scene object. The engine calls the lifecycle methods: <see cref="Awake"/> when the
/// component first becomes part of an active object in a scene, <see cref="OnEnable"/>/<see cref="OnDisable"/>
/// as it is shown and hidden, <see cref="Start"/> before its first frame, then <see cref="Update"/> every frame,
/// <see cref="FixedUpdate"/> every physics step and <see cref="LateUpdate"/> after all updates; contacts arrive
/// through the collision and trigger methods; <see cref="OnDestroy"/> when it ends.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject { get; internal set; } = null!;

    /// <summary>The transform of the object.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>Shortcut for the object's name.</summary>
    public string Name => GameObject.Name;

    /// <summary>Shortcut for the object's tag.</summary>
    public string Tag => GameObject.Tag;

    /// <summary>
    /// Order of this component's callbacks relative to others (lower runs first, in creation, every frame and
    /// every physics step); equal orders run in the order the components were registered.
    /// </summary>
    public virtual int ExecutionOrder => 0;

    /// <summary>Whether the component wants callbacks; an object that is hidden stops all its components anyway.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (GameObject != null && GameObject.IsLive && GameObject.ActiveInHierarchy && Awoken && !Destroyed)
            {
                if (value)
                {
                    Lifecycle.Enable(this);
                }
                else
                {
                    Lifecycle.Disable(this);
                }
            }
        }
    }

    /// <summary>True when the component is enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !Destroyed && GameObject.ActiveInHierarchy;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal bool Destroyed;
    internal int RegistrationGeneration;
    internal bool StartQueued;
    internal List<Coroutine>? Routines;
    internal CallbackMask Callbacks;

    /// <summary>Returns the first component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>Returns the first component of type <typeparamref name="T"/> on this object or its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Returns the first component of type <typeparamref name="T"/> on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>
    /// Starts a timed routine on this component. It runs at once up to its first wait; it stops when this
    /// component is disabled, its object hidden or destroyed. Yield null (next frame), a <see cref="WaitForSeconds"/>
    /// (scaled time), a <see cref="WaitForSecondsRealtime"/>, a <see cref="WaitUntil"/> or another routine.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine) => RoutineScheduler.Start(this, routine);

    /// <summary>Stops one routine started on this component.</summary>
    public void StopCoroutine(Coroutine? routine)
    {
        if (routine != null && routine.Host == this)
        {
            RoutineScheduler.Stop(routine);
        }
    }

    /// <summary>Stops every routine started on this component.</summary>
    public void StopAllCoroutines() => RoutineScheduler.StopAll(this);

    /// <summary>Called once, when the component first lives in an active object of a scene.</summary>
    protected internal virtual void Awake()
    {
    }

    /// <summary>Called each time the component becomes enabled and active.</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Called once before the component's first frame.</summary>
    protected internal virtual void Start()
    {
    }

    /// <summary>Called every frame.</summary>
    protected internal virtual void Update()
    {
    }

    /// <summary>Called every physics step (fixed scaled time step).</summary>
    protected internal virtual void FixedUpdate()
    {
    }

    /// <summary>Called every frame after every component's <see cref="Update"/>.</summary>
    protected internal virtual void LateUpdate()
    {
    }

    /// <summary>Called each time the component is disabled or its object hidden.</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>Called when the component or its object is destroyed (also when its scene unloads).</summary>
    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>A solid contact between this object's collider and another began.</summary>
    protected internal virtual void OnCollisionEnter2D(Collision2D collision)
    {
    }

    /// <summary>A solid contact goes on (reported every physics step while it lasts).</summary>
    protected internal virtual void OnCollisionStay2D(Collision2D collision)
    {
    }

    /// <summary>A solid contact ended.</summary>
    protected internal virtual void OnCollisionExit2D(Collision2D collision)
    {
    }

    /// <summary>Another collider entered a trigger of this object, or this object's collider entered a trigger.</summary>
    protected internal virtual void OnTriggerEnter2D(Collider2D other)
    {
    }

    /// <summary>A trigger overlap goes on (reported every physics step while it lasts).</summary>
    protected internal virtual void OnTriggerStay2D(Collider2D other)
    {
    }

    /// <summary>A trigger overlap ended.</summary>
    protected internal virtual void OnTriggerExit2D(Collider2D other)
    {
    }

    /// <summary>
    /// Called on a fresh copy right after a template was cloned and its references were remapped, before it
    /// becomes live. Engine components reset private runtime state here; game components rarely need it.
    /// </summary>
    protected internal virtual void OnCloned()
    {
    }
}
