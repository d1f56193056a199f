/*
 * Assembles the rider's object tree in code and hands each piece to the PlayerController, which
 * comes back as the single handle to it all. Build works from the root down: physics first, then
 * tuning values, the nested parts that turn, lean and animate, the models, and last the effects
 * and pose markers. Character order is the shared key, as the models, boards and names arrays and
 * the children of the pose part all follow it. ModelsOf reads that tree back later, while
 * LooseBoard gives a template for a separate body that does not hang on the rider.
 */
using System.Numerics;
using Frostline.Engine;

namespace Frostline;

/// <summary>
/// Builds the rider: the body with its board and body colliders, the spinning pivot, the leaning parent, the
/// animated rig with one model per character, the board, its trail and the spin effects, the camera's
/// target, the title and shop poses, and the loose board a crash throws off.
/// </summary>
internal static class RiderRig
{
    /// <summary>
    /// These two colours are used for the loose board only, so it looks the same whoever is riding.
    /// </summary>
    private static readonly Color BoardDeck = Color.FromHex("#E2474B");
    private static readonly Color BoardAccent = Color.FromHex("#25272F");

    /// <summary>Builds the rider's objects from its tuning, with a figure named after each character.</summary>
    public static PlayerController Build(World world, RiderTuning tuning, IReadOnlyList<(string Name, int Animation)> characters)
    {
        var root = world.CreateObject("Player");
        root.Tag = SceneTags.Player;
        var body = root.AddComponent<Rigidbody>();
        // Kinematic and without gravity as built, so the rider stays where it is placed until
        // these settings are changed.
        body.Mass = tuning.Mass;
        body.IsKinematic = true;
        body.UseGravity = false;

        // With the minimum rule, zero friction here wins over whatever the ground has: the smaller
        // of 0 and 0.6 is 0. Sliding is then free of contact friction on any surface.
        var surface = new PhysicsMaterial("Rider")
        {
            StaticFriction = 0f,
            DynamicFriction = 0f,
            FrictionCombine = FrictionCombine.Minimum,
        };
        // Two capsules share the one body: a lying one along the board for riding and an upright
        // one for the fallen rider. Only the board's is enabled at first.
        var board = Capsule(root, tuning.BoardCollider, CapsuleDirection.Z, surface);
        var fallen = Capsule(root, tuning.PlayerCollider, CapsuleDirection.Y, surface);
        fallen.Enabled = false;

        var rider = root.AddComponent<PlayerController>();
        rider.PlayerObject = root;
        rider.PlayerRigid = body;
        rider.BoardCollider = board;
        rider.PlayerCollider = fallen;
        rider.Player_PhysicMaterial = surface;
        rider.CurrentState = PlayerState.MOVE;

        rider.MovePower = tuning.MovePower;
        rider.MaxMovePower = tuning.MaxMovePower;
        rider.HorizonMovePower = tuning.HorizonMovePower;
        rider.HorizonBreakPower = tuning.HorizonBreakPower;
        rider.TurnTime = tuning.TurnTime;
        rider.LeftMoveMaxValue = tuning.LeftMoveMaxValue;
        rider.RightMoveMaxValue = tuning.RightMoveMaxValue;
        rider.JumpPower = tuning.JumpPower;
        rider.FlyingJumpPower = tuning.FlyingJumpPower;

        // Nesting keeps the motions apart: the centre carries the lean parent, which carries the
        // rig, which carries the animated pose part. Each level can be turned without overwriting
        // the one above or below it.
        var center = root.CreateChild("PlayerCenter");
        rider.PlayerCenter = center.Transform;
        var lean = center.CreateChild("CharacterParent");
        rider.CharacterParent = lean.Transform;

        var rig = lean.CreateChild("CharacterRig");
        // The same 0.03 is counted again in the board's StandOff further down, so the two must
        // change together or boots and board come apart.
        rig.Transform.LocalPosition = 0.03f * Vector3.UnitY;
        // The name matters: ModelsOf looks this part up by it, and the clips move the part of that
        // name.
        var pose = rig.CreateChild(RiderAnimations.PosePart);
        var normal = new Material("Rider", Color.White);
        var damaged = new Material("Rider damaged", Color.White);
        damaged.SetFloat("_Alpha", 1f);
        var renderers = new List<MeshRenderer>();
        var boards = new SceneObject[characters.Count];
        var models = new SceneObject[characters.Count];
        var names = new string[characters.Count];
        // Starts at the number of tricks and grows to the highest animation number of any
        // character, so each character's own pose exists in the shop. With twelve tricks, a
        // character with animation 15 makes it 15, while one with 4 leaves it at 12.
        var maxAction = RiderAnimations.TrickCount;
        for (var i = 0; i < characters.Count; i++)
        {
            var model = CharacterModels.Build(pose, i, characters[i].Name, normal);
            renderers.AddRange(model.Renderers);
            boards[i] = model.Board;
            models[i] = model.Root;
            names[i] = characters[i].Name;
            // All models start hidden; one has to be switched on before a rider can be seen.
            model.Root.SetActive(false);
            maxAction = Math.Max(maxAction, characters[i].Animation);
        }
        rider.CharMeshRender_All = renderers.ToArray();
        rider.NormalMaterial = normal;
        rider.EffectMaterial = damaged;

        var animator = rig.AddComponent<Animator>();
        // The names must be those the models were just built with, so this has to follow the loop.
        rider.GameAniController = RiderAnimations.Game(names);
        rider.ShopAniController_Dance = RiderAnimations.Dance(names);
        rider.ShopAniController_Action = RiderAnimations.Action(names, maxAction);
        animator.Controller = rider.GameAniController;
        rider.PlayerAnimator = animator;
        // Sits on the same object as the animator and holds the rider, linking the rig to its
        // controller.
        rig.AddComponent<PlayerAnimation_EventSender>().PlayerScirpt = rider;

        // Each character rides its own board; the crash hides "the board" through this switch.
        var deck = lean.CreateChild("SnowBoard");
        // The deck hangs below the lean parent and not below the rig, so it leans with the rider
        // but is a separate object to hide. Boards and models are matched by index and must keep
        // the same order.
        var deckBoards = deck.AddComponent<CharacterBoards>();
        deckBoards.Boards = boards;
        deckBoards.Models = models;
        // The rig's own lift and the boots' height over the board's base.
        deckBoards.StandOff = 0.03f + CharacterModels.BoardHeight + CharacterModels.FootHeight - 0.01f;
        rider.SnowBoard_RenderObject = deck;

        var pivot = center.CreateChild("SnowBoardPivot");
        pivot.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        rider.SnowBoard_PivotTrf = pivot.Transform;

        // Both bursts hang from the centre, at chest height and near the board, so they follow its
        // turning but not the lean.
        rider.GageInEffect = Burst(center, "GageInEffect", new Vector3(0f, 0.9f, 0f), Color.FromHex("#F4C542"));
        rider.GageOutEffect = Burst(center, "GageOutEffect", new Vector3(0f, 0.1f, 0f), Color.FromHex("#9EC3E6"));
        // Needs PlayerRigid, which was set above; the returned object is the switch for the trail.
        rider.SnowBoardTrailEffect = Trail(root, rider.PlayerRigid);

        // A child of the root itself, so spinning the centre or leaning the character does not
        // swing the camera's target.
        var chase = root.CreateChild("CameraChasingPoint");
        chase.Transform.LocalPosition = tuning.CameraChasingPoint;
        rider.CameraChasingPoint = chase.Transform;

        // The two markers are objects of the world and not children of the rider, so they keep
        // their place when the rider moves away. The rider begins at the shop pose.
        rider.CharacterTitleState = PoseObject(world, "CharacterTitleState", tuning.TitlePose).Transform;
        rider.CharacterShopState = PoseObject(world, "CharacterShopState", tuning.ShopPose).Transform;
        root.Transform.SetPositionAndRotation(rider.CharacterShopState.Position, rider.CharacterShopState.Rotation);
        return rider;
    }

    /// <summary>The character models below the rider's animated pose part, in table order.</summary>
    public static SceneObject[] ModelsOf(PlayerController rider)
    {
        // Depends on the animator sitting on the rig, directly above the pose part. Build must
        // have run first, and only character models may be children of the pose part, or the
        // indices no longer match the character table.
        var pose = rider.PlayerAnimator.Transform.Find(RiderAnimations.PosePart)!;
        var models = new SceneObject[pose.ChildCount];
        for (var i = 0; i < models.Length; i++)
            models[i] = pose.GetChild(i).SceneObject;
        return models;
    }

    /// <summary>The loose board a crash throws off: a body of its own that slides and tumbles.</summary>
    public static ObjectTemplate LooseBoard()
    {
        // Made with the scene and shared by every board thrown, not made in the middle of a fall.
        var mesh = ArtKit.Snowboard(BoardDeck, BoardAccent);
        var material = new Material("Loose board", Color.White);
        // This function fills in one board at a time, while the mesh and material it captures are
        // made once per call to LooseBoard.
        return new("SnowBoard_Destroy", root =>
        {
            var renderer = root.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.SharedMaterial = material;
            renderer.CastsShadow = true;
            var body = root.AddComponent<Rigidbody>();
            body.Mass = 1f;
            // A thin box 1.5 long on z. Centred at 0.03 with a thickness of 0.05, it reaches from
            // 0.005 to 0.055 above the object's origin.
            var shape = root.AddComponent<BoxCollider>();
            shape.Size = new Vector3(0.28f, 0.05f, 1.5f);
            shape.Center = new Vector3(0f, 0.03f, 0f);
        });
    }

    /// <summary>An object that only marks a pose.</summary>
    public static SceneObject PoseObject(World world, string name, PoseTuning pose)
    {
        var marker = world.CreateObject(name);
        marker.Transform.SetPositionAndRotation(pose.Position, Angles.FromEuler(pose.Rotation));
        return marker;
    }

    private static CapsuleCollider Capsule(SceneObject root, CapsuleTuning size, CapsuleDirection direction, PhysicsMaterial surface)
    {
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = size.Radius;
        capsule.Height = size.Height;
        capsule.Center = size.Center;
        capsule.Direction = direction;
        capsule.Material = surface;
        return capsule;
    }

    /// <summary>
    /// Gives one puff of 24 particles and nothing more, as the steady rate is zero and it does not
    /// loop. It does not play on its own, so the caller has to start it. World space leaves the
    /// particles behind while the rider moves on.
    /// </summary>
    private static ParticleEffect Burst(SceneObject parent, string name, Vector3 at, Color color)
    {
        var effect = parent.CreateChild(name).AddComponent<ParticleEffect>();
        effect.Transform.LocalPosition = at;
        effect.Looping = false;
        effect.PlayOnEnable = false;
        effect.Duration = 0.5f;
        effect.RateOverTime = 0f;
        effect.Bursts.Add(new ParticleBurst(0f, 24));
        effect.StartLifetime = new ParticleRange(0.3f, 0.7f);
        effect.StartSpeed = new ParticleRange(2f, 5f);
        effect.StartSize = new ParticleRange(0.06f, 0.14f);
        effect.StartColor = color;
        effect.ConeAngle = 180f;
        effect.SimulationSpace = ParticleSimulationSpace.World;
        return effect;
    }

    // The groove behind the board and the spray off its edge in hard turns; the object is on while the board is on the snow.
    private static SceneObject Trail(SceneObject root, Rigidbody body)
    {
        var trail = root.CreateChild("SnowBoardTrail");
        trail.Transform.LocalPosition = new Vector3(0f, 0.05f, -0.6f);
        // The ribbon sits on the root and only takes its position from the trail object, 0.6
        // behind the centre, so switching that object off does not disable the component itself.
        var ribbon = root.AddComponent<TrailRibbon>();
        ribbon.Source = trail.Transform;

        var spray = root.CreateChild("CarveSpray").AddComponent<ParticleEffect>();
        spray.Looping = true;
        // With a zero rate the looping spray gives off nothing by itself; CarveSpray is handed the
        // effect, the body and the trail object to work with.
        spray.RateOverTime = 0f;
        spray.StartLifetime = new ParticleRange(0.3f, 0.6f);
        spray.StartSpeed = new ParticleRange(2f, 4.5f);
        spray.StartSize = new ParticleRange(0.06f, 0.16f);
        spray.StartColor = new Color(1f, 1f, 1f, 0.85f);
        spray.ConeAngle = 30f;
        spray.Gravity = 1f;
        spray.SimulationSpace = ParticleSimulationSpace.World;
        var carve = root.AddComponent<CarveSpray>();
        carve.Effect = spray;
        carve.Body = body;
        carve.OnSnow = trail;
        return trail;
    }
}
