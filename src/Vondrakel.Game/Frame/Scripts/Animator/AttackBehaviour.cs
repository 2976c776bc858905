using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// On the attack state of every unit's controller: leaving the state ends the unit's attack, so it
/// may attack, walk and choose a target again. Its trace goes straight to the debug log.
/// </summary>
public class AttackBehaviour : StateMachineBehaviour
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        Debug.Log("OnStateEnter");

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        Debug.Log("On Attack Update ");

    public override void OnStateMove(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        Debug.Log("On Attack Move ");

    public override void OnStateIK(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        Debug.Log("On Attack IK ");

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        Debug.Log("OnStateExit ");
        animator.gameObject.GetComponent<HeroAnim>()?.onComplete();
    }
}
