using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// Moves a non-kinematic body by its step's travel and keeps its solid (non-trigger) colliders out
/// of obstacles, in the ground plane: each overlap is undone by the shortest push back to the side
/// the body came from, and the velocity into the obstacle is removed, so the body stops at the face
/// and slides along it. Long travel is split into passes shorter than half the body's narrowest
/// footprint, so fast bodies cannot jump through thin gates.
/// </summary>
internal static class ObstacleSolver
{
    private const float MinPassLength = 0.01f;
    private const int MaxPasses = 32;
    private const int PushRounds = 4;

    public static void Travel(Body body, Vector3 travel)
    {
        var o = body.Owner;
        float narrowest = float.MaxValue;
        bool solid = false;
        if (body.DetectsCollisions)
        {
            var list = body.colliders;
            for (int i = 0; i < list.Count; i++)
            {
                if (!IsSolidOf(list[i], body)) continue;
                solid = true;
                narrowest = MathF.Min(narrowest, new Footprint(list[i].shape).SmallestHalfWidth);
            }
        }
        if (!solid)
        {
            if (travel == Vector3.Zero) return;
            o.Position += travel;
            PhysicsWorld.RefreshColliders(body);
            return;
        }

        float passLength = MathF.Max(narrowest * 0.5f, MinPassLength);
        float horizontal = Footprint.Flat(travel).Length();
        int passes = Math.Clamp((int)MathF.Ceiling(horizontal / passLength), 1, MaxPasses);
        Vector3 part = travel / passes;
        for (int i = 0; i < passes; i++)
        {
            Vector3 start = o.Position;
            if (part != Vector3.Zero)
            {
                o.Position = start + part;
                PhysicsWorld.RefreshColliders(body);
            }
            PushOut(body, start, ref part);
        }
    }

    /// <summary>Pushes the body out of every obstacle its solid colliders overlap, a few rounds for corners.</summary>
    private static void PushOut(Body body, Vector3 passStart, ref Vector3 part)
    {
        var o = body.Owner;
        var list = body.colliders;
        for (int round = 0; round < PushRounds; round++)
        {
            bool pushed = false;
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (!IsSolidOf(c, body)) continue;
                var candidates = PhysicsWorld.Grid.Query(c.shape.Bounds);
                for (int k = 0; k < candidates.Count; k++)
                {
                    var obstacle = candidates[k];
                    if (!IsObstacleFor(obstacle, body) || !OverlapInHeight(c.shape.Bounds, obstacle.shape.Bounds)) continue;
                    var mover = new Footprint(c.shape);
                    Vector2 cameFrom = mover.Centre - Footprint.Flat(o.Position - passStart);
                    if (!Footprint.TryPushOut(mover, cameFrom, new Footprint(obstacle.shape), out Vector2 push)) continue;
                    o.Position += new Vector3(push.X, 0, push.Y);
                    PhysicsWorld.RefreshColliders(body);
                    var normal = new Vector3(push.X, 0, push.Y) / push.Length();
                    body.Velocity = WithoutInto(body.Velocity, normal);
                    part = WithoutInto(part, normal);
                    pushed = true;
                }
            }
            if (!pushed) return;
        }
    }

    private static Vector3 WithoutInto(Vector3 v, Vector3 outward)
    {
        float into = Vector3.Dot(v, outward);
        return into < 0 ? v - outward * into : v;
    }

    private static bool IsSolidOf(Collider c, Body body) =>
        c.takesPart && !c.IsTrigger && ReferenceEquals(c.body, body);

    /// <summary>A solid obstacle: flagged, not a trigger, and static or on a kinematic body other than this one.</summary>
    private static bool IsObstacleFor(Collider c, Body body) =>
        c.takesPart && c.IsObstacle && !c.IsTrigger &&
        (c.body is null || (c.body.IsKinematic && !ReferenceEquals(c.body, body)));

    private static bool OverlapInHeight(in BoundingBox a, in BoundingBox b) =>
        a.Min.Y < b.Max.Y - 1e-5f && b.Min.Y < a.Max.Y - 1e-5f;
}
