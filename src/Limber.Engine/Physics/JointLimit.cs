namespace Limber.Engine;

/// <summary>
/// One joint limit: the angle in degrees, how much the joint bounces off it and the distance at which the
/// limit starts to act. The solver honours the angle; bounciness and contact distance are kept for content.
/// </summary>
public record struct JointLimit(float Limit, float Bounciness = 0f, float ContactDistance = 0f);
