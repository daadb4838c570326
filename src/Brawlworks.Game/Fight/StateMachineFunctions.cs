using Brawlworks.Engine.Animation;
using Brawlworks.Names;

namespace Brawlworks.Fight;

/// <summary>Placed on animator states: leaving the state can tell the model "Ready", ending the unit's action.</summary>
public sealed class StateMachineFunctions : StateBehaviour
{
    public bool NotifyAnimatorOnFinish;

    public override void OnStateExited(Animator animator, AnimatorState state)
    {
        if (NotifyAnimatorOnFinish)
        {
            animator.Owner.Deliver(Messages.Ready);
        }
    }
}
