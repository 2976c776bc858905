namespace Vondrakel.Engine;

/// <summary>
/// Hooks on a controller state. Each animator has its own instances. Enter runs when the state is
/// entered, Update once per animator update while it is current, Exit when it is left (by a
/// transition, by <see cref="Animator.Play"/> or by a change of controller); Move and IK run after
/// Update when the animator asks for root motion or an IK pass.
/// </summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    public virtual void OnStateMove(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    public virtual void OnStateIK(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }
}
