using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Vondrakel.Engine;

/// <summary>
/// A component the frame loop calls. The six hooks are empty; the engine calls them in the order
/// onCreated, onShown, onStarted, then onFixedStep and onFrame repeatedly, and onDestroyed last.
/// The methods of every behaviour class are kept by a trimmed build: the loop looks up which hooks a
/// class overrides, and delayed calls find their method by name.
/// </summary>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            GameObject.LivenessChanged();
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy and not destroyed.</summary>
    public bool isActiveAndEnabled => enabled && IsLive;

    internal bool hasCreated { get; set; }
    internal bool hasStarted { get; set; }
    internal bool hasDestroyed { get; set; }

    /// <summary>Whether onShown has run since the object last became live.</summary>
    internal bool isShown { get; set; }

    internal bool IsLive => GameObject.Exists(gameObject) && gameObject.activeInHierarchy;

    public virtual void onCreated()
    {
    }

    public virtual void onShown()
    {
    }

    public virtual void onStarted()
    {
    }

    public virtual void onFixedStep()
    {
    }

    public virtual void onFrame()
    {
    }

    public virtual void onDestroyed()
    {
    }

    /// <summary>Runs the routine at once up to its first yield; it then advances with the loop.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => World.Routines.Start(this, routine);

    /// <summary>Stops a routine of this behaviour; a finished or foreign handle is ignored.</summary>
    public void StopCoroutine(Coroutine? routine) => World.Routines.Stop(this, routine);

    public void StopAllCoroutines() => World.Routines.StopAll(this);

    /// <summary>Calls the parameterless method of that name after the given game time.</summary>
    public void Invoke(string methodName, float seconds) => World.DelayedCalls.Schedule(this, methodName, seconds);

    public void CancelInvoke() => World.DelayedCalls.Cancel(this, null);

    public void CancelInvoke(string methodName) => World.DelayedCalls.Cancel(this, methodName);

    public bool IsInvoking(string methodName) => World.DelayedCalls.IsPending(this, methodName);

    public bool IsInvoking() => World.DelayedCalls.IsPending(this, null);
}
