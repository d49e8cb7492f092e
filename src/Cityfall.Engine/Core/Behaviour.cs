using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Cityfall.Engine;

/// <summary>
/// A game component with hooks. Every hook is optional; only the ones a type overrides are called.
///
/// Life of a behaviour, in the order it happens:
/// <list type="number">
/// <item><see cref="OnCreated"/>: when it joins a running scene (at once when added during play,
/// after the whole build when a scene is built, after the whole tree is copied when a template is
/// copied); deferred until first activation when its entity starts switched off.</item>
/// <item><see cref="OnFirstFrame"/>: once, at step 3 of the first frame after it was created and
/// while it is active and enabled.</item>
/// <item>every frame while active and enabled: <see cref="OnFrame"/> at step 5, <see cref="OnLateFrame"/> at step 7.</item>
/// <item><see cref="OnContactBegin"/>, <see cref="OnContactStay"/>, <see cref="OnContactEnd"/>: after each physics step (step 4).</item>
/// <item><see cref="OnDisabled"/>: when it stops running: switched off, its entity switched off, or removed (at step 9, after the removals).</item>
/// </list>
/// A hook that throws is logged and the frame goes on; a behaviour whose hooks keep failing
/// (<see cref="App.FailingFramesLimit"/> frames close together) is switched off.
///
///
/// The frame, as every host runs it:
/// 1. input is read (interface buttons hear their clicks here);
/// 2. scene-load requests from the last frame are carried out;
/// 3. first-frame hooks of behaviours created since the last frame;
/// 4. physics steps (fixed 1/60 s with an accumulator), then contact hooks;
/// 5. every-frame hooks, in creation order;
/// 6. due delayed calls, the ad network's answers and events, then routines resumed;
/// 7. late-frame hooks;
/// 8. drawing (window host only);
/// 9. deferred removals, then disabled hooks;
/// then the store writes, once, whatever was flushed during the frame.
/// While an interstitial advertisement holds the screen the frame runs only steps 1, 8 and 9 (and
/// the advertisement's countdown): the game is paused and its clock stands still. The frame after
/// a background build was taken in counts at most 1/60 s, so the new scene does not start with the
/// time its taking-in took.
/// </summary>
public abstract class Behaviour : Component
{
    [NotCopied] internal bool Created;
    [NotCopied] internal bool Started;
    [NotCopied] internal bool Removed;
    [NotCopied] internal bool InScene;

    // The current run of failing frames of this behaviour's hooks (see App.FailingFramesLimit).
    [NotCopied] internal long LastFailedFrame = long.MinValue;
    [NotCopied] internal int FailedFrames;
    [NotCopied] internal int Failures;

    /// <summary>The running app. Valid from the creation hook on.</summary>
    public App App => Entity.App;

    /// <summary>The scene this behaviour runs in.</summary>
    protected Scene Scene => Entity.Scene ?? throw new InvalidOperationException($"{this} is not in a running scene.");

    protected Clock Time => App.Time;
    protected Chance Random => App.Random;
    protected Log Log => App.Log;
    protected Input Input => App.Input;
    protected IPrefs Prefs => App.Prefs;
    protected Device Device => App.Device;

    protected virtual void OnCreated() { }
    protected virtual void OnFirstFrame() { }
    protected virtual void OnFrame() { }
    protected virtual void OnLateFrame() { }
    protected virtual void OnDisabled() { }
    protected virtual void OnEnabled() { }
    protected virtual void OnContactBegin(Contact contact) { }
    protected virtual void OnContactStay(Contact contact) { }
    protected virtual void OnContactEnd(Contact contact) { }

    internal void InvokeCreated() => OnCreated();
    internal void InvokeFirstFrame() => OnFirstFrame();
    internal void InvokeFrame() => OnFrame();
    internal void InvokeLateFrame() => OnLateFrame();
    internal void InvokeDisabled() => OnDisabled();
    internal void InvokeEnabled() => OnEnabled();
    internal void InvokeContactBegin(Contact c) => OnContactBegin(c);
    internal void InvokeContactStay(Contact c) => OnContactStay(c);
    internal void InvokeContactEnd(Contact c) => OnContactEnd(c);

    internal override void OnRunningChanged(bool running)
    {
        if (!InScene || Removed) return;
        App.OnBehaviourRunningChanged(this, running);
    }

    // ---- routines and delayed calls ----

    /// <summary>Starts a routine; its first pass runs before this call returns. It ends when this entity is removed or switched off.</summary>
    public Routine StartRoutine(IEnumerator routine) => App.Routines.Start(this, routine);

    /// <summary>Stops a routine of this behaviour; a null or finished routine is ignored.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this) routine.Stop();
    }

    public void StopAllRoutines() => App.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of game time.</summary>
    public DelayedCall CallLater(Action action, float seconds) => App.Calls.Add(this, action, seconds, -1f);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/>, then every <paramref name="interval"/> seconds.</summary>
    public DelayedCall CallRepeating(Action action, float delay, float interval) => App.Calls.Add(this, action, delay, interval);

    /// <summary>Cancels every pending call of this behaviour.</summary>
    public void CancelCalls() => App.Calls.CancelAll(this);

    /// <summary>True while some call of this behaviour to <paramref name="action"/>'s method is pending.</summary>
    public bool IsCalling(Action action) => App.Calls.IsPending(this, action);

    // ---- required references ----

    /// <summary>
    /// <paramref name="value"/>, when there is one. A reference the behaviour cannot run without
    /// (a field the scene's builder sets, a service, the main camera) goes through this, so a
    /// missing one fails with one exception that names this behaviour's object, its type and what
    /// is missing: "Ground (GrassScript) cannot go on: vars is missing." The name is the
    /// expression passed in unless <paramref name="what"/> is given. Costs a null test.
    /// </summary>
    /// <exception cref="InvalidOperationException"><paramref name="value"/> is null.</exception>
    protected T Require<T>(T? value, [CallerArgumentExpression(nameof(value))] string what = "") where T : class =>
        value ?? throw Missing(what);

    /// <summary>
    /// The first component of type <typeparamref name="T"/> on this behaviour's own object. Like
    /// <see cref="Require{T}"/>, a missing one fails with one exception naming the object and the type.
    /// Costs a walk over the object's components: call it when the behaviour starts, not every frame.
    /// </summary>
    /// <exception cref="InvalidOperationException">The object carries no <typeparamref name="T"/>.</exception>
    protected T RequireComponent<T>() where T : class =>
        Entity.GetComponent<T>() ?? throw Missing($"a {typeof(T).Name} on its object");

    private InvalidOperationException Missing(string what) => new($"{this} cannot go on: {what} is missing.");

    // ---- single services ----

    /// <summary>
    /// Makes this behaviour the app's one <typeparamref name="T"/> (<see cref="App.GetSingle{T}"/>)
    /// and keeps its object across scene loads, as a service that every scene brings along stays one
    /// for the whole run. When a live one is kept already (a reloaded scene brought its copy), this
    /// behaviour's object is removed at the end of the frame instead, and the answer is false.
    /// Call it from <see cref="OnCreated"/>.
    /// </summary>
    /// <exception cref="InvalidOperationException">This behaviour is not a <typeparamref name="T"/>.</exception>
    protected bool KeepAsSingle<T>() where T : Behaviour
    {
        var self = this as T ?? throw new InvalidOperationException($"{this} is not a {typeof(T).Name}.");
        var current = App.GetSingle<T>();
        if (current is not null && current != self && current.Entity.IsAlive)
        {
            Remove(Entity);
            return false;
        }
        App.SetSingle(self);
        App.KeepAcrossLoads(Entity);
        return true;
    }

    // ---- scene helpers ----

    protected Entity Spawn(Template template, Vector3 position, Quaternion rotation) => Scene.Spawn(template.Root, position, rotation);
    protected Entity Spawn(Template template, Vector3 position, Quaternion rotation, Transform parent) => Scene.Spawn(template.Root, position, rotation, parent);
    protected Entity Spawn(Template template, Transform parent) => Scene.Spawn(template.Root, parent);
    protected Entity Spawn(Template template) => Scene.Spawn(template.Root);

    /// <summary>Removes an entity at the end of this frame, or after <paramref name="delay"/> seconds.</summary>
    protected void Remove(Entity? entity, float delay = 0f) => Scene.Remove(entity, delay);

    protected Entity? FindWithTag(string tag) => App.FindWithTag(tag);
    protected Entity? FindByName(string name) => App.FindByName(name);
}
