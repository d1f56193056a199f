using System.Numerics;
using Jitter2.LinearMath;

namespace Frostline.Engine;

public sealed partial class PhysicsWorld
{
    private int _step;
    private float _stepLength;

    /// <summary>Runs one physics step of <paramref name="dt"/> seconds and delivers its contacts.</summary>
    internal void Step(float dt)
    {
        if (dt <= 0f)
            return;
        _step++;
        _stepLength = dt;
        AttachPending();
        // Whether a contact slides is judged on the velocities the last step left, before this step's pull.
        RefreshContactMaterials();
        PrepareBodies(dt);
        FollowStatics();
        FitPairTable();
        _solver.Step(dt, multiThread: false);
        FinishBodies();
        CollectTriggerChanges();
        ForgetEndedPairs();
        DeliverEvents();
    }

    /// <summary>
    /// Drag as the solver's per-step damping: dividing by (1 + drag × dt) is multiplying by
    /// 1 − drag × dt / (1 + drag × dt). The solver's own default damping would be a hidden drag.
    /// </summary>
    internal static float DampingOf(float drag, float dt) => drag * dt / (1f + drag * dt);

    private void PrepareBodies(float dt)
    {
        var gravityStep = Gravity * dt;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var record = _bodies[i];
            var rigidbody = record.Owner!;
            var body = record.Body;
            if (record.MassDirty)
                UpdateMass(record);

            PoseMath.WorldPose(record.Transform, out var position, out var rotation);
            if (!record.IsDynamic)
            {
                // A kinematic body travels to its transform's position during the step, so what it
                // meets is pushed rather than overlapped; it turns to the transform's rotation at once.
                body.Velocity = PoseMath.ToJitter((position - PoseMath.ToNumerics(body.Position)) / dt);
                body.AngularVelocity = JVector.Zero;
                if (rotation != record.SyncedRotation)
                    body.Orientation = PoseMath.ToJitter(rotation);
                record.SyncedPosition = position;
                record.SyncedRotation = rotation;
                rigidbody.PendingForce = Vector3.Zero;
                FollowChildColliders(record);
                continue;
            }

            // A pose set on the transform since the last step moves the body there.
            if (position != record.SyncedPosition)
            {
                body.Position = PoseMath.ToJitter(position);
                record.SyncedPosition = position;
            }
            if (rotation != record.SyncedRotation)
            {
                body.Orientation = PoseMath.ToJitter(rotation);
                record.SyncedRotation = rotation;
            }
            FollowChildColliders(record);

            var damping = DampingOf(rigidbody.Drag, dt);
            var angularDamping = DampingOf(rigidbody.AngularDrag, dt);
            if (damping != record.AppliedDamping || angularDamping != record.AppliedAngularDamping)
            {
                body.Damping = (damping, angularDamping);
                record.AppliedDamping = damping;
                record.AppliedAngularDamping = angularDamping;
            }

            // The solver applies an added force a step late; put gravity and forces into the velocity now.
            var velocity = PoseMath.ToNumerics(body.Velocity);
            if (rigidbody.UseGravity)
                velocity += gravityStep;
            var force = rigidbody.PendingForce;
            if (force != Vector3.Zero)
            {
                velocity += force * (dt / rigidbody.Mass);
                rigidbody.PendingForce = Vector3.Zero;
            }
            body.Velocity = PoseMath.ToJitter(velocity);
        }
    }

    private static void FollowChildColliders(PhysicsBody record)
    {
        var own = record.Transform;
        var colliders = record.Colliders;
        var moved = false;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (collider.Transform == own)
                continue;
            PoseMath.WorldPose(collider.Transform, out var position, out var rotation);
            RelativePose(record, position, rotation, out var offset, out var turn);
            if (offset == collider.OffsetPosition && turn == collider.OffsetRotation)
                continue;
            collider.MoveWithinBody(offset, turn);
            moved = true;
        }
        // Cached contact points belong to the old shape and would hold the body where it was.
        if (moved)
            record.Body.ClearContactCache();
    }

    private void FollowStatics()
    {
        for (var i = 0; i < _statics.Count; i++)
        {
            var record = _statics[i];
            // Most statics never move: nothing changed up their parents, so their pose is the one synced.
            if (record.PoseUnchanged())
                continue;
            PoseMath.WorldPose(record.Transform, out var position, out var rotation);
            record.RememberPose();
            if (position == record.SyncedPosition && rotation == record.SyncedRotation)
                continue;
            // A static that moves has its bounds refreshed by the broad phase from now on.
            if (!record.Moves)
            {
                record.Moves = true;
                SetActiveInTree(record.Body, true);
            }
            if (position != record.SyncedPosition)
            {
                record.Body.Position = PoseMath.ToJitter(position);
                record.SyncedPosition = position;
            }
            if (rotation != record.SyncedRotation)
            {
                record.Body.Orientation = PoseMath.ToJitter(rotation);
                record.SyncedRotation = rotation;
            }
        }
    }

    private void FinishBodies()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var record = _bodies[i];
            var body = record.Body;
            if (!record.IsDynamic)
            {
                // Land exactly on the transform's position and stop there until it moves again.
                var target = PoseMath.ToJitter(record.SyncedPosition);
                if (!body.Position.Equals(target))
                    body.Position = target;
                body.Velocity = JVector.Zero;
                continue;
            }
            var rigidbody = record.Owner!;

            // The solver has no cap on turning speed; cut it after the step.
            var spin = body.AngularVelocity;
            var limit = rigidbody.MaxAngularVelocity;
            var spinSquared = spin.LengthSquared();
            if (spinSquared > limit * limit)
                body.AngularVelocity = JVector.Multiply(spin, limit / MathF.Sqrt(spinSquared));

            var transform = record.Transform;
            transform.SetPositionAndRotation(PoseMath.ToNumerics(body.Position), PoseMath.ToNumerics(body.Orientation));
            PoseMath.WorldPose(transform, out var position, out var rotation);
            record.SyncedPosition = position;
            record.SyncedRotation = rotation;
        }
    }
}
