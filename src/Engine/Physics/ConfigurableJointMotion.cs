/*
 * Says whether a joint's turn is fixed, limited or unconstrained.
 */
namespace Toybench.Engine.Physics;

public enum ConfigurableJointMotion
{
    Locked,
    Limited,
    Free,
}
