namespace Vantorel.Game.enemies;

/// <summary>A place a soldier goes to and the yaw (degrees, 0 faces +z) it takes there.</summary>
public readonly record struct SoldierSpot(Vector3 Position, float Heading);

/// <summary>One cover leg of a hiding soldier: the waypoints it walks and the cover it slips into at their end.</summary>
public sealed record CoverLeg(IReadOnlyList<Vector3> Route, SoldierSpot At);
