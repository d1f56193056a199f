using System.Numerics;
using Frostline.Engine;

namespace Frostline;

/// <summary>
/// Plays a run as a good player would, through the same steering the touch controls write and the same
/// jump requests: it looks ahead on the course, steers around obstacles, takes ramps, jumps gaps that have
/// no ramp before them and does the tutorial's swipe and tap. It is the game's demo mode and what makes the
/// course testable. Below full <see cref="Skill"/> it reacts late and aims loosely, as a less practised
/// player does; <see cref="PilotMode.Idle"/> rides without touching anything but the lessons.
/// </summary>
public sealed class Autopilot : Component
{
    // Lanes across the course the pilot weighs, from the left steering limit to the right.
    private const int Lanes = 29;

    // The rider's half width plus room to spare when passing an obstacle.
    private const float PassMargin = 1.1f;

    // Ramps this far ahead pull the pilot onto them.
    private const float RampLookAhead = 80f;

    // Closer than this to the target lane counts as there.
    private const float LaneTolerance = 0.2f;

    // Seconds ahead the pilot watches for obstacles.
    private const float ObstacleLookAheadSeconds = 1.8f;

    // At skill 0: how late the pilot acts on what it sees, and how far off its aim wanders (metres).
    private const float SlowestReaction = 0.6f;
    private const float LoosestAim = 2.4f;

    // Seconds between changes of the aim's error.
    private const float AimHoldSeconds = 0.5f;

    // Decisions wait in a ring for the reaction delay; long enough for the slowest pilot.
    private const int PlanFrames = 64;

    private readonly List<Collider> _scan = new();
    private readonly float[] _planX = new float[PlanFrames];
    private readonly bool[] _planJump = new bool[PlanFrames];
    private int _planCount;
    private int _planHead;
    private RandomSource? _noise;
    private float _aimError;
    private float _aimHeld;
    private readonly List<Hazard> _hazards = new();
    private readonly List<Hazard> _spare = new();
    private readonly List<ObstacleInView> _inView = new(32);
    private SceneObject? _landingSeen;
    private int _childCountSeen = -1;
    private int _lessonFrame = -1;
    private bool _steering;
    private bool _steerLeft;

    /// <summary>The rider flown.</summary>
    public PlayerController Rider = null!;

    /// <summary>Whether the pilot rides or leaves the rider alone.</summary>
    public PilotMode Mode = PilotMode.Auto;

    /// <summary>How well it rides, from 0 to 1: below 1 it reacts later and aims looser as the skill falls.</summary>
    public float Skill = 1f;

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var game = GameManager.Instance;
        var map = MapManager.Instance;
        if (game == null || map == null || Rider == null)
            return;
        var ui = UIManager.Instance!;
        if (game.TutorialActive || ui.GO_SwipeTutorial.ActiveInHierarchy || ui.GO_JumpTutorial.ActiveInHierarchy || _lessonFrame >= 0)
        {
            Lesson(ui);
            if (_lessonFrame >= 0 || World.Time.TimeScale == 0f)
                return;
        }
        if (Mode == PilotMode.Idle || !Rider.PlayerControlSwitch || Rider.GameOver)
        {
            _steering = false;
            _planCount = 0;
            return;
        }
        RefreshHazards(map);
        if (Rider.CurrentState == PlayerState.MOVE)
            Ride(game);
        else
            _planCount = 0;
    }

    // The lessons are done as a player does them: a drag past half the joystick, then a tap.
    private void Lesson(UIManager ui)
    {
        var input = World.Input;
        var centre = new Vector2(World.Screen.Width * 0.5f, World.Screen.Height * 0.6f);
        var swipe = ui.GO_SwipeTutorial.ActiveInHierarchy;
        var jump = ui.GO_JumpTutorial.ActiveInHierarchy;
        if (_lessonFrame < 0)
        {
            if (!swipe && !jump)
                return;
            _lessonFrame = 0;
        }
        var f = _lessonFrame++;
        var reach = new Vector2(World.Screen.Height * 0.25f, 0f);
        if (f == 0)
            input.SetPointer(centre, true);
        else if (f < 6)
            input.SetPointer(swipe ? centre + reach * Math.Min(f / 4f, 1f) : centre, true);
        else if (f == 6)
            input.SetPointer(centre, false);
        else if (f > 8)
            _lessonFrame = -1;
    }

    private void Ride(GameManager game)
    {
        var p = Rider.PlayerObject.Transform.Position;
        var speed = MathF.Max(Rider.PlayerRigid.Velocity.Z, 4f);
        var left = Rider.LeftMoveMaxValue;
        var right = Rider.RightMoveMaxValue;

        // Gaps: a ramp before the gap is taken; without one the pilot jumps just before the edge.
        var gap = NextOf(HazardKind.Water, p.Z);
        var ramp = NextOf(HazardKind.Ramp, p.Z);
        var preferred = p.X;
        var wantsRamp = ramp != null && ramp.ZFrom - p.Z < RampLookAhead && (gap == null || ramp.ZFrom < gap.ZFrom || gap.ZFrom - p.Z > RampLookAhead);
        if (wantsRamp)
            preferred = ramp!.Transform.Position.X;
        if (gap != null && (ramp == null || ramp.ZFrom > gap.ZFrom))
        {
            var lead = gap.ZFrom - p.Z;
            if (lead > 0f && lead < MathF.Max(1.5f, speed * 0.22f))
            {
                Act(game, p.X, true);
                return;
            }
        }

        // Obstacles: the lane with the least trouble ahead, near the preferred line. What does not depend on
        // the lane is worked out once per obstacle in view.
        var horizon = speed * ObstacleLookAheadSeconds;
        var reachPower = Rider.HorizonMovePower;
        _inView.Clear();
        for (var h = 0; h < _hazards.Count; h++)
        {
            var hazard = _hazards[h];
            if (hazard.Kind != HazardKind.Obstacle || !hazard.Collider.Enabled || hazard.Collider.IsDestroyed)
                continue;
            var at = hazard.Transform.Position;
            var dz = at.Z - p.Z;
            if (dz < -1f || dz > horizon)
                continue;
            var t = MathF.Max(dz, 0f) / speed;
            _inView.Add(new ObstacleInView
            {
                X = at.X,
                HalfWidth = hazard.HalfWidth,
                Spread = hazard.Mover is { IsMove: true } mover && mover.MoveTime > 0f ? (right - left) / mover.MoveTime * MathF.Min(t, 0.6f) : 0f,
                Reach = reachPower * t * 0.8f + 0.5f,
                Ahead = dz > 0f,
                BlockCost = 100f / (1f + MathF.Max(dz, 0f) * 0.1f),
                LateCost = 20f / (1f + dz * 0.1f),
            });
        }
        var best = preferred;
        var bestCost = float.MaxValue;
        for (var i = 0; i < Lanes; i++)
        {
            var lane = left + (right - left) * i / (Lanes - 1);
            var cost = MathF.Abs(lane - preferred) * (wantsRamp ? 2f : 0.15f) + MathF.Abs(lane - p.X) * 0.05f;
            for (var h = 0; h < _inView.Count; h++)
            {
                var o = _inView[h];
                var gapX = MathF.Abs(lane - o.X) - o.HalfWidth - PassMargin - o.Spread;
                if (gapX < 0f)
                    cost += o.BlockCost;
                // Lanes the rider cannot reach in time are worth little.
                if (MathF.Abs(lane - p.X) > o.Reach && o.Ahead)
                    cost += o.LateCost;
            }
            if (cost < bestCost)
            {
                bestCost = cost;
                best = lane;
            }
        }
        if (bestCost >= 60f && ObstacleRightAhead(p, speed))
        {
            Act(game, p.X, true);
            return;
        }
        Act(game, best, false);
    }

    // What the pilot decided now is done after its reaction delay, aimed with its error; at full skill at once.
    private void Act(GameManager game, float targetX, bool jump)
    {
        var delay = (int)MathF.Round((1f - Math.Clamp(Skill, 0f, 1f)) * SlowestReaction / World.Time.FixedDeltaTime);
        if (delay <= 0)
        {
            Do(game, targetX, jump);
            return;
        }
        delay = Math.Min(delay, PlanFrames - 1);
        var slot = (_planHead + _planCount) % PlanFrames;
        _planX[slot] = targetX;
        _planJump[slot] = jump;
        _planCount++;
        if (_planCount <= delay)
            return;
        var due = _planHead;
        _planHead = (_planHead + 1) % PlanFrames;
        _planCount--;
        // A pilot that has gone slower meanwhile lets the older plans go.
        while (_planCount > delay)
        {
            _planHead = (_planHead + 1) % PlanFrames;
            _planCount--;
        }
        Do(game, _planX[due] + AimError(), _planJump[due]);
    }

    private void Do(GameManager game, float targetX, bool jump)
    {
        if (jump)
            Rider.OnInputJump();
        else
            Steer(game, targetX - Rider.PlayerObject.Transform.Position.X);
    }

    // The aim wanders: a new error every little while, larger the lower the skill.
    private float AimError()
    {
        _aimHeld -= World.Time.DeltaTime;
        if (_aimHeld <= 0f)
        {
            _noise ??= new RandomSource(unchecked(World.Random.Seed * 7919 + 17));
            _aimHeld = AimHoldSeconds;
            var spread = (1f - Math.Clamp(Skill, 0f, 1f)) * LoosestAim;
            _aimError = (_noise.Value + _noise.Value - 1f) * spread;
        }
        return _aimError;
    }

    private bool ObstacleRightAhead(Vector3 p, float speed)
    {
        for (var h = 0; h < _hazards.Count; h++)
        {
            var hazard = _hazards[h];
            if (hazard.Kind != HazardKind.Obstacle || !hazard.Collider.Enabled || hazard.Collider.IsDestroyed)
                continue;
            var dz = hazard.Transform.Position.Z - p.Z;
            if (dz > 1f && dz < speed * 0.3f && MathF.Abs(hazard.Transform.Position.X - p.X) < hazard.HalfWidth + 0.6f)
                return true;
        }
        return false;
    }

    // The same writes as touch steering: the switch, the side and the rate, and a new lean when they change.
    private void Steer(GameManager game, float dx)
    {
        if (MathF.Abs(dx) < LaneTolerance)
        {
            if (_steering || game.HorizonMoveSwitch)
            {
                _steering = false;
                game.HorizonMoveSwitch = false;
                Rider.OnInputTurn(true);
            }
            return;
        }
        var left = dx < 0f;
        var changed = !_steering || left != _steerLeft || !game.HorizonMoveSwitch;
        game.HorizonMoveRate = Math.Clamp(MathF.Abs(dx) / 1.5f, 0.3f, 1f);
        game.HorizonMoveSwitch = true;
        game.LeftMove = left;
        _steering = true;
        _steerLeft = left;
        Rider.OnInputTurn(changed);
    }

    private Hazard? NextOf(HazardKind kind, float z)
    {
        Hazard? next = null;
        for (var h = 0; h < _hazards.Count; h++)
        {
            var hazard = _hazards[h];
            if (hazard.Kind != kind || hazard.Collider.IsDestroyed || !hazard.Collider.Enabled || hazard.ZTo < z)
                continue;
            if (next == null || hazard.ZFrom < next.ZFrom)
                next = hazard;
        }
        return next;
    }

    // The course changes only when a segment is placed or passed: the hazards are gathered again then.
    private void RefreshHazards(MapManager map)
    {
        var root = map.SceneObject.Transform;
        if (map.LandingMapObj == _landingSeen && root.ChildCount == _childCountSeen)
            return;
        _landingSeen = map.LandingMapObj;
        _childCountSeen = root.ChildCount;
        // The records are kept for the next gathering, so riding on does not allocate.
        _spare.AddRange(_hazards);
        _hazards.Clear();
        _scan.Clear();
        map.SceneObject.GetComponentsInChildren(_scan);
        for (var i = 0; i < _scan.Count; i++)
        {
            var c = _scan[i];
            var o = c.SceneObject;
            if (o.IsDestroyPending)
                continue;
            var kind = o.Tag switch
            {
                SceneTags.Obstacle or SceneTags.Obstacle_Explosion => HazardKind.Obstacle,
                SceneTags.FlyTrigger => HazardKind.Ramp,
                SceneTags.Obstacle_Map => HazardKind.Water,
                _ => HazardKind.None,
            };
            if (kind == HazardKind.None || c is not BoxCollider box)
                continue;
            var z = o.Transform.Position.Z + box.Center.Z;
            Hazard hazard;
            if (_spare.Count > 0)
            {
                hazard = _spare[^1];
                _spare.RemoveAt(_spare.Count - 1);
            }
            else
            {
                hazard = new Hazard();
            }
            hazard.Kind = kind;
            hazard.Collider = c;
            hazard.Transform = o.Transform;
            hazard.Mover = o.GetComponent<ObstacleMover>();
            hazard.HalfWidth = kind == HazardKind.Obstacle ? MathF.Max(box.Size.X, box.Size.Z) * 0.5f : box.Size.X * 0.5f;
            hazard.ZFrom = z - box.Size.Z * 0.5f;
            hazard.ZTo = z + box.Size.Z * 0.5f;
            _hazards.Add(hazard);
        }
    }

    private enum HazardKind
    {
        None,
        Obstacle,
        Ramp,
        Water,
    }

    private struct ObstacleInView
    {
        public float X;
        public float HalfWidth;
        public float Spread;
        public float Reach;
        public bool Ahead;
        public float BlockCost;
        public float LateCost;
    }

    private sealed class Hazard
    {
        public HazardKind Kind;
        public Collider Collider = null!;
        public Transform Transform = null!;
        public ObstacleMover? Mover;
        public float HalfWidth;
        public float ZFrom;
        public float ZTo;
    }
}
