/*
 * Carries poses between transforms and Aether bodies on either side of the solver step: FixedStep
 * calls SyncToWorld, steps the world, then calls SyncFromWorld. Both directions detect change by
 * exact comparison with remembered poses, SyncedPosition and SyncedRotation for the transform,
 * WrittenPosition and WrittenAngle for the body, so whoever moves one side must update the
 * matching record. A pending move replaces the body's velocity for one step, and SyncFromWorld
 * puts the saved velocity back.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine.Physics;

internal sealed partial class PhysicsSystem
{
    // Aether clamps a body's travel to 2 units per step; MovePosition further than this teleports.
    private const float MaxSweep = 1.9f;

    /// <summary>Before the step: colliders re-measured, transforms moved by code pushed to their bodies, gravity scale and MovePosition applied.</summary>
    private void SyncToWorld(float dt)
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var col = colliders[i];
            // Only a collider without a rigidbody has its own static body; the others are carried
            // by their host.
            if (col.OwnBody != null) Teleport(col.transform, col.OwnBody, ref col.SyncedPosition, ref col.SyncedRotation);
            RefreshCollider(col, force: false);
        }

        var gravity = world.Gravity;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.Body!;
            if (Teleport(rb.transform, body, ref rb.SyncedPosition, ref rb.SyncedRotation))
            {
                // Recording the pushed pose keeps SyncFromWorld from taking this teleport for
                // solver motion and writing it back.
                rb.WrittenPosition = body.Position;
                rb.WrittenAngle = body.Rotation;
            }
            rb.PreStepVelocity = AetherConvert.ToNumerics(body.LinearVelocity);

            // The scale first: most bodies keep the default, and it is read without touching the body.
            float scale = rb.gravityScale;
            // Scale 1 is left to Aether's own gravity, and 0 needs none. Scale 2 with gravity
            // -9.81 and dt 0.02 adds -0.3924 to the Y velocity. Sleeping bodies are skipped
            // because a non-zero velocity would wake them.
            if (scale != 1f && scale != 0f && body.BodyType == BodyType.Dynamic && body.Awake && body.Enabled)
            {
                body.LinearVelocity += gravity * (scale * dt);
            }
            // Runs after the gravity step, so the velocity ApplyMove saves already includes the
            // scaled gravity.
            if (rb.HasMoveTarget || rb.HasMoveAngle) ApplyMove(rb, body, dt);
        }
    }

    private static void ApplyMove(Rigidbody2D rb, Body body, float dt)
    {
        var velocity = body.LinearVelocity;
        float angular = body.AngularVelocity;
        rb.SavedVelocity = velocity;
        rb.SavedAngularVelocity = angular;
        var position = body.Position;
        float angle = body.Rotation;
        bool teleport = body.BodyType == BodyType.Static;
        if (rb.HasMoveTarget)
        {
            var delta = AetherConvert.ToAether(rb.MoveTarget) - position;
            // At dt 0.02 a move of 1.5 units becomes a velocity of 75 and sweeps through contacts,
            // while a move of 3 units jumps. Static bodies have to jump, as velocity does not move
            // them.
            if (teleport || delta.Length() > MaxSweep)
            {
                position = AetherConvert.ToAether(rb.MoveTarget);
                teleport = true;
            }
            else velocity = delta * (1f / dt);
        }
        if (rb.HasMoveAngle)
        {
            if (teleport) angle = rb.MoveAngle;
            else angular = (rb.MoveAngle - angle) / dt;
        }
        rb.HasMoveTarget = rb.HasMoveAngle = false;
        if (teleport)
        {
            WakeTouching(body);
            // The written pose is left alone here, so SyncFromWorld sees a moved body and updates
            // the transform.
            body.SetTransform(ref position, angle);
            return;
        }
        body.LinearVelocity = velocity;
        body.AngularVelocity = angular;
        // The restore also drops whatever the solver did to the velocity during this step.
        rb.RestoreVelocity = true;
    }

    /// <summary>Moves <paramref name="body"/> to its transform if code moved the transform since the last sync; true when it did.</summary>
    private static bool Teleport(Transform t, Body body, ref Vector3 syncedPosition, ref Quaternion syncedRotation)
    {
        Vector3 p;
        Quaternion q;
        if (t.parent == null)
        {
            p = t.localPosition;
            q = t.localRotation;
        }
        else
        {
            p = t.position;
            q = t.rotation;
        }
        // Z is ignored because the physics is 2D. World poses are compared for children, so moving
        // a parent moves the body too.
        if (p.X == syncedPosition.X && p.Y == syncedPosition.Y && q == syncedRotation) return false;
        syncedPosition = p;
        syncedRotation = q;
        // A sleeping body moved by code is not re-tested until woken, and neither are those it leaves.
        WakeTouching(body);
        var target = AetherConvert.ToAether(p);
        body.SetTransform(ref target, AetherConvert.ZAngle(q));
        if (body.BodyType != BodyType.Static) body.Awake = true;
        return true;
    }

    /// <summary>After the step: body poses written to transforms (only those that moved).</summary>
    private void SyncFromWorld()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.Body!;
            // Done before the pose check, or a body blocked in place would skip it and keep the
            // move's velocity.
            if (rb.RestoreVelocity)
            {
                rb.RestoreVelocity = false;
                body.LinearVelocity = rb.SavedVelocity;
                body.AngularVelocity = rb.SavedAngularVelocity;
            }
            AVec p = body.Position;
            float angle = body.Rotation;
            bool moved = p.X != rb.WrittenPosition.X || p.Y != rb.WrittenPosition.Y;
            bool turned = angle != rb.WrittenAngle;
            if (!moved && !turned) continue;
            rb.WrittenPosition = p;
            rb.WrittenAngle = angle;

            var t = rb.transform;
            if (t.parent == null)
            {
                if (moved) t.localPosition = new Vector3(p.X, p.Y, t.localPosition.Z);
                if (turned) t.localRotation = AetherConvert.FromZAngle(angle);
                rb.SyncedPosition = t.localPosition;
                rb.SyncedRotation = t.localRotation;
            }
            else
            {
                if (moved) t.position = new Vector3(p.X, p.Y, t.position.Z);
                if (turned) t.rotation = AetherConvert.FromZAngle(angle);
                // Read back instead of copied from the body: conversion through the parent can
                // round the value, and Teleport's exact comparison would then see a move that code
                // never made.
                rb.SyncedPosition = t.position;
                rb.SyncedRotation = t.rotation;
            }
        }
    }
}
