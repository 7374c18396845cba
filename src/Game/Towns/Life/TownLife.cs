/*
 * Turns a town layout into a tree of nodes with figures, animators and controllers. Create is the
 * way in: it seeds the random source, makes the shared figure batch, then builds citizens,
 * animals, train and streets in turn, and lastly the corral's fence. The builders take their
 * meshes from LifeFigures, register them with the batch and pass the same random source on to the
 * controllers. Because they all draw from one sequence, the order of the builders and of the draws
 * inside them is part of the result. Once built, this component does no work per frame; the parts
 * move themselves.
 */
using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Rendering;
using Frontier.Engine.Scene3D;
using Frontier.Towns.Skills;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Towns.Life;

/// <summary>The town's cosmetic life under one node: citizens on the waypoint network, cattle and horses, the train, and carts and pedestrians on their street loops.</summary>
/// <remarks>
/// It reads nothing of the model and calls no server. All its chance comes from one random source seeded by the
/// layout, so a town comes alive the same way each time. The moving figures are drawn through one
/// <see cref="LifeFigureBatch"/>; the corral's fence is one static mesh. It runs while the town's node is active.
/// </remarks>
public sealed class TownLife : Component
{
    public const string NodeName = "Life";
    /// <summary>Adult walking pace in units per second; children are a little slower.</summary>
    public const float WalkSpeed = 1.35f;

    /// <summary>
    /// These lists are filled only by the builders and shown read-only through the properties
    /// below.
    /// </summary>
    readonly List<CitizenController> _citizens = new();
    readonly List<AnimalController> _animals = new();
    readonly List<LoopWalker> _walkers = new();

    /// <summary>
    /// The seed 1 holds only until Create puts in the layout's seed, before the first builder
    /// draws. The controllers are handed this same object, so replacing it later would not reach
    /// them.
    /// </summary>
    public SeededRandom Random { get; private set; } = new(1);
    /// <summary>
    /// Set by BuildCitizens, so it is null on a component that was added without going through
    /// Create. The same holds for Figures.
    /// </summary>
    public CitizenSystemController Citizens { get; private set; } = null!;
    /// <summary>
    /// Stays null when the layout has no rail, so callers have to check it.
    /// </summary>
    public TrainSystem? Train { get; private set; }
    public LifeFigureBatch Figures { get; private set; } = null!;
    public IReadOnlyList<CitizenController> CitizenList => _citizens;
    public IReadOnlyList<AnimalController> Animals => _animals;
    public IReadOnlyList<LoopWalker> Walkers => _walkers;

    protected override bool WantsUpdate => false;

    /// <summary>Builds the life of a layout under a parent, on a layer.</summary>
    public static TownLife Create(Node parent, TownLayoutLife layout, string layer)
    {
        // All arguments are checked before the first node is added, so a null leaves the parent as
        // it was.
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(layer);
        var node = Child(parent, NodeName, layer);
        var life = node.AddComponent<TownLife>();
        // The random source and the batch must both be in place before the builders run, since
        // each of them may use either.
        life.Random = new SeededRandom(layout.Seed);
        life.Figures = Child(node, "Figures", layer).AddComponent<LifeFigureBatch>();
        // The order of these four calls decides who gets which random values: one more citizen
        // shifts the draws of the animals, the train and the streets. The corral draws nothing, so
        // its place doesn't matter.
        life.BuildCitizens(layout, layer);
        life.BuildAnimals(layout, layer);
        life.BuildTrain(layout, layer);
        life.BuildStreets(layout, layer);
        if (layout.HasCorral)
        {
            var corral = Child(node, "Corral", layer);
            corral.AddComponent<MeshRenderer>().Mesh = new Mesh(LifeFigures.Corral(layout.CorralMin, layout.CorralMax, layout.CorralGate), "corral");
        }
        return life;
    }

    /// <summary>
    /// Each node this class makes goes through here, so none is left off the requested layer.
    /// </summary>
    static Node Child(Node parent, string name, string layer)
    {
        var child = parent.AddChild(name);
        child.Layer = layer;
        return child;
    }

    void BuildCitizens(TownLayoutLife layout, string layer)
    {
        var root = Child(Node, "Citizens", layer);
        Citizens = root.AddComponent<CitizenSystemController>();
        Citizens.random = Random;
        var points = Child(root, "Waypoints", layer);
        // Waypoints refer to each other by id and may name one that comes later, so all are
        // created first and linked in a second pass. Ids must be unique, as a repeated one would
        // replace the earlier entry.
        var byId = new Dictionary<string, CitizenWayPoint>();
        foreach (var w in layout.Waypoints)
        {
            var n = Child(points, w.Id, layer);
            n.LocalPosition = w.Position;
            var point = n.AddComponent<CitizenWayPoint>();
            point.drunkenChance = w.DrunkenChance;
            point.idleChance = w.IdleChance;
            point.walkChance = w.WalkChance;
            point.random = Random;
            byId[w.Id] = point;
        }
        // An id in Next that no waypoint has throws KeyNotFoundException here, so a broken network
        // stops the build at once.
        foreach (var w in layout.Waypoints) byId[w.Id].nextWayPoints = w.Next.Select(id => byId[id]).ToArray();
        Citizens.wayPoints = layout.Waypoints.Select(w => byId[w.Id]).ToArray();

        for (var i = 0; i < layout.Citizens; i++)
        {
            // Children are counted within Citizens and come last: with 10 citizens and 3 children,
            // 0 to 6 are adults and 7 to 9 children.
            var adult = i < layout.Citizens - layout.Children;
            var n = Child(root, (adult ? "Citizen " : "Child ") + i, layer);
            var citizen = n.AddComponent<CitizenController>();
            citizen.isAdult = adult;
            // Adults vary between about 1.15 and 1.55 units per second, at the cost of one draw
            // each; children share the lowest pace and draw nothing.
            var speed = adult ? WalkSpeed * Random.Range(0.85f, 1.15f) : WalkSpeed * 0.85f;
            var agent = n.AddComponent<NavAgent>();
            agent.Speed = speed;
            agent.AngularSpeed = 540;
            citizen.navMeshAgent = new NavCitizenAgent(agent);
            // Gets the same speed as the agent, so that the legs keep step with the ground
            // covered.
            citizen.animator = Person(n, adult, speed);
            _citizens.Add(citizen);
        }
        // The array is a copy, so it is taken after the loop, when the list is complete.
        Citizens.citizens = _citizens.ToArray();
    }

    // A figure of parts under a node: the body, two legs and two arms, with its animator; children are smaller.
    Animator Person(Node node, bool adult, float speed)
    {
        // Look first, then scale: both draw from the shared source, so their order counts.
        var look = LifeFigures.RandomLook(Random, adult);
        var layer = node.Layer;
        var scale = adult ? Random.Range(0.95f, 1.08f) : Random.Range(0.6f, 0.7f);
        // The scale sits on this inner node, leaving the outer one, which is moved through the
        // town, unscaled.
        var figure = Child(node, "Figure", layer);
        figure.LocalScale = new Vector3(scale);
        var body = Child(figure, "Body", layer);
        Figures.Add(body, LifeFigures.CitizenBody(look));
        // Each limb mesh is built once and used for left and right.
        var leg = LifeFigures.CitizenLeg(look);
        var arm = LifeFigures.CitizenArm(look);
        Node Part(string name, Node parent, Vector3 at, MeshData mesh)
        {
            var p = Child(parent, name, layer);
            p.LocalPosition = at;
            Figures.Add(p, mesh);
            return p;
        }
        // The legs hang from the figure and the arms from the body, so a move of the body carries
        // the arms along but leaves the feet where they are.
        var legL = Part("LegL", figure, new Vector3(-0.11f, LifeFigures.HipHeight, 0), leg);
        var legR = Part("LegR", figure, new Vector3(0.11f, LifeFigures.HipHeight, 0), leg);
        var shoulder = LifeFigures.ShoulderOffset;
        var armL = Part("ArmL", body, shoulder with { X = -shoulder.X }, arm);
        var armR = Part("ArmR", body, shoulder, arm);
        // A stride of about 0.75 of the figure's height a step, two steps a cycle.
        var strides = speed / (1.5f * scale);
        // One cycle covers 1.5 units times the scale: at a speed of 1.35 and scale 1 that is 0.9
        // cycles a second. A smaller figure at the same speed steps faster, which keeps its feet
        // from sliding.
        return LifeAnimators.Citizen(node, new LifeAnimators.CitizenParts(body, legL, legR, armL, armR), strides);
    }

    /// <summary>
    /// Used for the cart horses as well as the free-standing ones.
    /// </summary>
    static readonly Color[] HorseCoats = [new(120, 78, 48), new(150, 96, 56), new(60, 44, 36), new(196, 188, 176), new(170, 128, 84)];
    static readonly Color[] CowHides = [new(236, 230, 218), new(140, 92, 60), new(206, 168, 120)];

    void BuildAnimals(TownLayoutLife layout, string layer)
    {
        var root = Child(Node, "Animals", layer);
        var i = 0;
        foreach (var a in layout.Animals)
        {
            // The number runs on across all kinds, giving names such as "cow 0" and "horse 1".
            var n = Child(root, a.Kind + " " + i++, layer);
            n.LocalPosition = a.Position;
            // The layout gives the turn in degrees, the quaternion wants radians. At 0 the animal
            // faces +Z, as its meshes do.
            n.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, a.Turn * MathUtil.Deg2Rad);
            AnimalController controller;
            if (a.Kind == "horse")
            {
                var coat = HorseCoats[Random.Range(0, HorseCoats.Length)];
                // Horses out of the corral are tied up saddled.
                var inCorral = layout.HasCorral && Inside(layout, a.Position);
                // Head and tail hang from the body, so they follow it when it moves and their
                // offsets stay relative to it.
                var body = Child(n, "Body", layer);
                Figures.Add(body, LifeFigures.HorseBody(coat, !inCorral));
                var head = Child(body, "Head", layer);
                head.LocalPosition = LifeFigures.HorseNeck;
                Figures.Add(head, LifeFigures.HorseHead(coat));
                var tail = Child(body, "Tail", layer);
                tail.LocalPosition = LifeFigures.HorseTail;
                Figures.Add(tail, LifeFigures.HorseTailMesh(coat));
                var horse = n.AddComponent<HorseController>();
                horse.animator = LifeAnimators.Horse(n, body, head, tail, Random.Value);
                controller = horse;
            }
            else
            {
                // Any kind other than "horse" that isn't "bull" becomes a cow. A bull's hide is
                // fixed and spends no draw; a cow's takes one.
                var bull = a.Kind == "bull";
                var hide = bull ? new Color(70, 50, 40) : CowHides[Random.Range(0, CowHides.Length)];
                // Contrast by the red channel: hides with 236 or 206 get dark patches, the one
                // with 140 pale ones.
                var patches = hide.R > 200 ? new Color(50, 44, 40) : new Color(236, 228, 214);
                var body = Child(n, "Body", layer);
                Figures.Add(body, LifeFigures.CattleBody(bull, hide, patches));
                var head = Child(body, "Head", layer);
                // The bull's trunk is larger, so its neck moves up and forward to about (0, 1.27,
                // 0.79), still inside the trunk's front at 0.86.
                head.LocalPosition = LifeFigures.CowNeck * (bull ? 1.1f : 1f);
                Figures.Add(head, LifeFigures.CattleHead(bull, hide));
                var cow = n.AddComponent<CowBullController>();
                cow.animator = LifeAnimators.Cattle(n, head, Random.Value);
                controller = cow;
            }
            controller.random = Random;
            _animals.Add(controller);
        }
    }

    /// <summary>
    /// The corral's vectors lie on the ground, so their Y is compared with Z. The edges count as
    /// inside. The caller checks HasCorral first.
    /// </summary>
    static bool Inside(TownLayoutLife layout, Vector3 p) =>
        p.X >= layout.CorralMin.X && p.X <= layout.CorralMax.X && p.Z >= layout.CorralMin.Y && p.Z <= layout.CorralMax.Y;

    void BuildTrain(TownLayoutLife layout, string layer)
    {
        // Without a rail nothing is built and no random value is drawn.
        if (layout.Rail is not { } rail) return;
        var root = Child(Node, "Rail", layer);
        var system = root.AddComponent<TrainSystem>();
        var train = Child(root, "Train", layer);
        // Raised onto the rails' ballast and sleepers.
        var body = Child(train, "Body", layer);
        body.LocalPosition = new Vector3(0, 0.28f, 0);
        Figures.Add(body, LifeFigures.TrainBody(3));
        var wheels = new List<Node>();
        foreach (var z in LifeFigures.DriveWheelZ)
        {
            var w = Child(body, "Wheels " + wheels.Count, layer);
            // The radius as height puts the rims level with the baked wheels' undersides. The
            // axles are children of the body and so share its lift.
            w.LocalPosition = new Vector3(0, LifeFigures.DriveWheelRadius, z);
            Figures.Add(w, LifeFigures.DriveWheels());
            wheels.Add(w);
        }
        system.trainAnimator = LifeAnimators.Train(train, wheels);
        system.train = train;
        system.start = rail.Start;
        system.end = rail.End;
        // The share of the run covered per second: a run of 40 seconds gives 0.025. RunSeconds
        // must be above zero.
        system.speed = 1f / rail.RunSeconds;
        system.random = Random;
        (system.positionCurve, system.wheeleCurve) = TrainCurves(rail);
        // At 16 particles a second living 2.8 seconds about 45 are alive at once, well within the
        // limit of 90. Raise the limit along with rate or lifetime.
        system.smoke = Effect(body, "Smoke", LifeFigures.SmokestackTop, layer, new ParticleSystem
        {
            StartColor = new Color(92, 88, 86, 230),
            EndColor = new Color(214, 210, 204, 0),
            StartSize = 0.55f,
            EndSize = 2.6f,
            StartSpeed = 2.4f,
            LifetimeSeconds = 2.8f,
            Gravity = -0.5f,
            SpreadDegrees = 14,
            EmissionRate = 16,
            Loop = true,
            BurstCount = 0,
            MaxParticles = 90,
        });
        // Here about 9 are alive at once (10 a second for 0.9 seconds), against a limit of 30.
        system.steam = Effect(body, "Steam", LifeFigures.SteamVent, layer, new ParticleSystem
        {
            StartColor = new Color(250, 250, 250, 220),
            EndColor = new Color(250, 250, 250, 0),
            StartSize = 0.3f,
            EndSize = 1.1f,
            StartSpeed = 1.4f,
            LifetimeSeconds = 0.9f,
            Gravity = -0.3f,
            SpreadDegrees = 70,
            EmissionRate = 10,
            Loop = true,
            BurstCount = 0,
            MaxParticles = 30,
        });
        Train = system;
    }

    /// <summary>
    /// Takes one draw for the seed and sets it before the effect joins its node. As a child of the
    /// train's body the emitter travels with it.
    /// </summary>
    ParticleSystem Effect(Node parent, string name, Vector3 at, string layer, ParticleSystem effect)
    {
        var n = Child(parent, name, layer);
        n.LocalPosition = at;
        effect.Seed = Random.Next();
        n.AddComponent(effect);
        return effect;
    }

    /// <summary>The run's curves: in at full speed, easing to a halt at the station, standing, then away; the wheels turn with the pace.</summary>
    public static (AnimationCurve Position, AnimationCurve Wheels) TrainCurves(TownLayoutRail rail)
    {
        ArgumentNullException.ThrowIfNull(rail);
        var line = rail.End - rail.Start;
        // The station's place as a fraction of the line, found by projecting it, so it may stand
        // beside the track. The clamp leaves some way to run on both sides of the halt. Start and
        // End must differ, or this divides by zero.
        var at = Math.Clamp(Vector3.Dot(rail.Station - rail.Start, line) / line.LengthSquared(), 0.05f, 0.95f);
        var halt = rail.StopSeconds / rail.RunSeconds;
        // With no halt the position runs evenly from 0 to 1 and the wheels keep a constant pace.
        if (halt <= 0) return (new AnimationCurve(new Keyframe(0, 0, 1, 1), new Keyframe(1, 1, 1, 1)), new AnimationCurve(new Keyframe(0, 1), new Keyframe(1, 1)));
        // The moving time is shared so the pace in and out matches: slowing and starting take twice the distance's time.
        var moving = 1 - halt;
        // Moving time is split by distance. A run of 40 seconds with a stop of 10 and the station
        // halfway gives halt 0.25, moving 0.75, arrive 0.375, leave 0.625 and cruise 1.33. The
        // stop must be shorter than the run, or no time is left to move.
        var arrive = moving * at;
        var leave = arrive + halt;
        var cruise = 1.0f / moving; // distance per run time at full pace
        var position = new AnimationCurve(
            new Keyframe(0, 0, cruise, cruise),
            new Keyframe(arrive * 0.6f, at * 0.78f, cruise * 0.75f, cruise * 0.75f),
            new Keyframe(arrive, at, 0, 0),
            new Keyframe(leave, at, 0, 0),
            new Keyframe(leave + (1 - leave) * 0.4f, at + (1 - at) * 0.22f, cruise * 0.75f, cruise * 0.75f),
            new Keyframe(1, 1, cruise, cruise));
        // The keys share their times with the position curve, and the two zeros cover the halt, so
        // the wheels stand while the train does. Change both curves together.
        var wheels = new AnimationCurve(
            new Keyframe(0, 1.6f), new Keyframe(arrive * 0.6f, 1.2f), new Keyframe(arrive, 0), new Keyframe(leave, 0),
            new Keyframe(leave + (1 - leave) * 0.4f, 1.2f), new Keyframe(1, 1.6f));
        return (position, wheels);
    }

    void BuildStreets(TownLayoutLife layout, string layer)
    {
        var root = Child(Node, "Streets", layer);
        foreach (var loop in layout.Streets)
            for (var k = 0; k < loop.Figures; k++)
            {
                // The loop's id and a counter name the figure; the counter restarts with each
                // loop.
                var n = Child(root, loop.Id + " " + k, layer);
                // Spread the figures round their loop: each starts on its own point, heading for the next.
                var first = k * loop.Points.Count / loop.Figures;
                // Multiplying before dividing spreads the starts: 3 figures on 8 points begin at
                // 0, 2 and 5. With more figures than points some share a start. A loop that has
                // figures needs at least one point, or this index throws.
                n.LocalPosition = loop.Points[first];
                LoopWalker walker;
                if (loop.Kind == TownLayoutStreetLoop.Cart)
                {
                    var cart = Child(n, "Cart", layer);
                    // Four draws in argument order: horse, driver's coat, cover, load. The load is
                    // drawn for covered wagons too, so each cart uses the same number of draws.
                    Figures.Add(cart, LifeFigures.Cart(HorseCoats[Random.Range(0, HorseCoats.Length)],
                        LifeFigures.Coats[Random.Range(0, LifeFigures.Coats.Length)], Random.Value < 0.5f, Random.Range(0, 2)));
                    walker = n.AddComponent<Walk>();
                }
                else
                {
                    var animator = Person(n, true, loop.Speed);
                    // A pedestrian gets no CitizenController, so the walking state is switched on
                    // here once.
                    animator.SetBool(CitizenController.WALK, true);
                    walker = n.AddComponent<WalkPedestrian>();
                }
                // LoopWalker looks for this body when it starts and steers by setting its
                // velocity.
                n.AddComponent<VelocityBody>();
                walker.Waypoints = loop.Points.ToArray();
                walker.Speed = loop.Speed;
                // Heads for the point after the one it stands on, wrapping from the last back to
                // 0. On a loop of one point that is the same point, and the walker's velocity
                // comes out as zero.
                walker.curWaypoint = (first + 1) % loop.Points.Count;
                _walkers.Add(walker);
            }
    }
}
