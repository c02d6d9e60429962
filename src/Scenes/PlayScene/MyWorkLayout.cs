using System.Numerics;

namespace Scenes;

/// <summary>
/// The tunable values of the open-world level, in one place and named as the components name them, so a
/// designer can change the level without reading the code that builds it. Distances are metres, times
/// seconds, angles degrees.
/// </summary>
public static class MyWorkLayout
{
    // ----- level flow (MainManager) -----

    /// <summary>Point goal of each level of the robot-war, gun-war and winter modes, by level number.</summary>
    public static readonly int[] pointsToScore = { 1500, 2500, 3500, 5000, 6500, 8000, 10000, 12000, 15000, 20000 };

    /// <summary>The objective texts the scene starts with; survival and gun war put their own in at start.</summary>
    public const string objectiveRobotWar = "Smash enemy robots and traffic to reach the target points!";
    public const string objectiveMissions = "Walk into a glowing mission zone to take on a mission.";
    public const string objectiveWinter = "Destroy everything in the snowy city to reach the target points!";

    /// <summary>Real seconds the timed ad panel stays up before its interstitial.</summary>
    public const float timedAdSeconds = 4f;
    /// <summary>Seconds the form-switch flash stays up.</summary>
    public const float fadePanelTime = 0.45f;
    /// <summary>Seconds the kill notices stay up.</summary>
    public const float noticeTime = 1.5f;

    // ----- the level's end (CompletePanel, ItemSelector) -----

    /// <summary>Real seconds between the complete page's items coming in.</summary>
    public const float completeItemDelay = 0.3f;
    /// <summary>The victory meter's stages (share of the meter each video fills to) and its fill speed factor.</summary>
    public static readonly float[] victoryMeterStages = { 0.34f, 0.67f, 1f };
    public const float victoryMeterFillSpeed = 0.2f;
    /// <summary>The garage's robot skin sets 1 to 3 the victory meter offers, by name; set 0 is the player's from the start.</summary>
    public static readonly string[] victoryRobotSets = { "CRIMSON SET", "JUNGLE SET", "GOLDEN SET" };

    // ----- the city -----

    /// <summary>Distance between the centres of neighbouring roads.</summary>
    public const float blockSize = 56f;
    /// <summary>Roads run at -roadsFromCentre .. +roadsFromCentre blocks from the middle, both ways.</summary>
    public const int roadsFromCentre = 2;
    public const float roadWidth = 12f;
    public const float pavementWidth = 3.5f;
    /// <summary>Height of the pavement above the road (a kerb a car rolls over).</summary>
    public const float kerbHeight = 0.12f;
    public const float groundSize = 640f;
    /// <summary>
    /// Half the side of the square the hedge wall closes the level in: a wide green ring of trees lies
    /// between the outer road and the wall, so a drive from the middle to the edge takes the car some ten
    /// seconds while the streets, and the traffic on them, stay as they are.
    /// </summary>
    public const float boundary = 240f;
    public const float hedgeHeight = 6f;
    /// <summary>Trees planted in the green ring.</summary>
    public const int outskirtTrees = 110;
    /// <summary>The level fails below this height (fallen out of the city) and this far past the hedge.</summary>
    public const float fallOutDepth = -25f;
    public const float outOfBoundsMargin = 12f;
    public const float storeyHeight = 3.2f;
    public const int minStoreys = 3;
    public const int maxStoreys = 15;
    /// <summary>Seed of the building plan, so every load builds the same city.</summary>
    public const int citySeed = 7;

    /// <summary>Blocks (column, row from the south-west, 0 to 3) given over to a park and to the ramp plaza.</summary>
    public static readonly (int x, int z) parkBlock = (0, 1);
    public static readonly (int x, int z) plazaBlock = (2, 2);

    // ----- traffic road nodes -----

    /// <summary>Sideways distance from the road's centre line to the middle of a lane (traffic keeps right).</summary>
    public const float laneOffset = 3f;
    /// <summary>Distance from a crossing's centre to the first and last node of each lane.</summary>
    public const float nodeSetBack = 9f;

    // ----- the player -----

    public static readonly Vector3 playerStart = new(0f, 0.2f, -18f);
    public const float playerHeading = 0f;

    /// <summary>Third-person camera: distance behind and height above the target, and where it looks.</summary>
    public const float robotCamDistance = 7.5f;
    public const float robotCamHeight = 3.2f;
    public const float robotCamLookHeight = 1.6f;
    /// <summary>Degrees the robot's camera may look up (a negative pitch): about as far as it goes staying above the ground.</summary>
    public const float robotCamLookUpLimit = -12f;
    public const float vehicleCamDistance = 9f;
    public const float vehicleCamHeight = 3.6f;
    public const float dragonCamDistance = 13f;
    public const float dragonCamHeight = 4.5f;
    public const float flyingCarCamDistance = 10f;
    public const float flyingCarCamHeight = 3.5f;
    public const float fieldOfView = 60f;
    public const float farClipPlane = 400f;

    // ----- the forms -----

    /// <summary>Seconds of a form-switch transition; its animation event fires at the end.</summary>
    public const float transitionTime = 0.6f;
    /// <summary>Turns of the transition model over one transition.</summary>
    public const float transitionTurns = 2f;
    /// <summary>Seconds the flying car takes to lift off or land.</summary>
    public const float heliCarAnimTime = 1.4f;
    public const float heliCarLiftHeight = 5f;

    /// <summary>Metres a second the monster truck must close on a traffic car at to crush it.</summary>
    public const float truckCrushSpeed = 7f;

    /// <summary>Health of each of the player's forms.</summary>
    public const int playerHP = 100;

    /// <summary>A form on foot (ThirdPersonController): its body's kilograms, walk and run speeds in m/s, jump height in metres.</summary>
    public readonly record struct WalkerTuning(float mass, float walkSpeed, float runSpeed, float jumpHeight);

    /// <summary>
    /// A driven form (CarController): kilograms, newton metres of the engine and the brakes, top speed in
    /// km/h, steering lock, and the wheels' suspension travel, spring and damper.
    /// </summary>
    public readonly record struct CarTuning(float mass, float engineTorque, float brakeTorque, float maxSpeed, float maxSteerAngle,
        float suspension, float spring, float damper);

    /// <summary>
    /// A flying form (FlightControls): cruising and boost speeds in m/s, climb rate in m/s, turn rate in
    /// degrees a second, the height band it keeps above the ground, and how far the model banks into turns.
    /// </summary>
    public readonly record struct FlightTuning(float speed, float boostSpeed, float climbRate, float turnRate, float minHeight, float maxHeight,
        float bankDegrees);

    // The forms, named as the play manager names them (playerstate).
    public static readonly WalkerTuning robot = new(mass: 90f, walkSpeed: 3f, runSpeed: 7.5f, jumpHeight: 1.8f);
    public static readonly WalkerTuning quillex = new(mass: 120f, walkSpeed: 3.5f, runSpeed: 8.5f, jumpHeight: 2.2f);
    public static readonly CarTuning monsterTruck = new(mass: 2000f, engineTorque: 9000f, brakeTorque: 9000f, maxSpeed: 90f, maxSteerAngle: 30f,
        suspension: 0.45f, spring: 42000f, damper: 5200f);
    public static readonly CarTuning car = new(mass: 1200f, engineTorque: 2800f, brakeTorque: 4000f, maxSpeed: 140f, maxSteerAngle: 32f,
        suspension: 0.2f, spring: 30000f, damper: 3500f);
    public static readonly FlightTuning dragon = new(speed: 18f, boostSpeed: 32f, climbRate: 10f, turnRate: 80f, minHeight: 3f, maxHeight: 80f,
        bankDegrees: 25f);
    public static readonly FlightTuning flyingCar = new(speed: 16f, boostSpeed: 16f * 1.6f, climbRate: 8f, turnRate: 70f, minHeight: 2f, maxHeight: 80f,
        bankDegrees: 15f);

    /// <summary>Half the side of the square the flying forms keep to, a little inside the hedge wall.</summary>
    public const float flightBoundary = boundary - 8f;

    /// <summary>Upward speed the robot's super jump gives, in m/s: it lands as the jump's landing strike comes.</summary>
    public const float superJumpSpeed = 8f;

    // ----- enemies -----

    /// <summary>
    /// Where the enemy robots wait. They make for the player from the start, so their distances (80 to 120 m
    /// at 4 m/s) bring them in one at a time; three of them are the first level's goal.
    /// </summary>
    public static readonly Vector3[] enemyPosts =
    {
        new(-56f, 0.2f, 52f), new(56f, 0.2f, 62f), new(3f, 0.2f, 100f),
    };

    // ----- the AI population (AIContoller, CreateAI) -----

    public const int maxVehicles = 8;
    public const int maxHumans = 8;
    public const int maxDragons = 8;
    public const float InstantiateTime = 2f;
    public const float enemyInstantiateTime = 2f;

    /// <summary>
    /// Traffic cars (VehicleControl, DamageManager): kilograms, newton metres of the engine, top speed in
    /// km/h and health.
    /// </summary>
    public const float trafficMass = 1100f;
    public const float trafficMotorTorque = 900f;
    public const float trafficTopSpeed = 45f;
    public const int trafficHP = 100;

    /// <summary>Walking speeds (AIHuman) of the people in the streets and of their lighter stand-ins, in m/s.</summary>
    public const float walkerSpeed = 1.5f;
    public const float standInSpeed = 1.4f;

    // ----- the harbour (BoatFloat, swimming) -----

    /// <summary>
    /// The harbour basin in the green north of the city, just east of the start road's run past the outer road
    /// (which stays open up to the hedge): its corners (x, z), the water's surface below the quay and the
    /// basin's floor. The boat's pad stands where the start road runs past the basin's south-west corner (the
    /// boat comes in the water beside it), and a slipway at the south quay's far end leads out of the water.
    /// </summary>
    public static readonly Vector2 harbourMin = new(20f, 140f);
    public static readonly Vector2 harbourMax = new(105f, 225f);
    public const float waterLevel = -1.2f;
    public const float harbourFloor = -7f;
    /// <summary>The slipway: its width, how far into the basin it runs from the south quay down to below the water, and where along the quay.</summary>
    public const float slipwayWidth = 10f;
    public const float slipwayLength = 12f;
    public const float slipwayDepth = 3f;
    public const float slipwayX = 92f;
    /// <summary>The view under the water: its blue-green tint, how strong it is, and the metres at which the murk is full.</summary>
    public static readonly Engine.Color underwaterTint = new(0.05f, 0.35f, 0.42f);
    public const float underwaterTintStrength = 0.6f;
    public const float underwaterFogDistance = 22f;

    // ----- the vehicle pick-up pads (PickupType) -----

    /// <summary>One pick-up pad: what it offers, where it lies and where (and which way) its vehicle appears.</summary>
    public readonly record struct PickupPad(Game.PickupCategory category, string name, string description, Vector3 position, Vector3 spawn, float heading, Engine.Color colour);

    /// <summary>The pads, on pavements off the start road so the walk up it passes them by.</summary>
    public static readonly PickupPad[] pickupPads =
    {
        new(Game.PickupCategory.F1_Vehicle, "Racing Car Pad", "RACING CAR\nThe fastest thing on four wheels.",
            new(7.8f, 0.12f, -30f), new(3f, 0.4f, -36f), 0f, new Engine.Color(0.95f, 0.25f, 0.2f)),
        new(Game.PickupCategory.Boat_Vehicle, "Boat Pad", "SPEED BOAT\nSail the harbour north of the city.",
            new(0f, 0.05f, harbourMin.Y - 6f), new(harbourMin.X + 10f, waterLevel - 0.5f, harbourMin.Y + 12f), 0f,
            new Engine.Color(0.2f, 0.6f, 0.95f)),
        new(Game.PickupCategory.Jet_Vehicle, "Jet Pad", "FIGHTER JET\nTaxi a jet through the city.",
            new(48.2f, 0.12f, -20f), new(53f, 0.4f, -28f), 0f, new Engine.Color(0.7f, 0.72f, 0.78f)),
    };

    /// <summary>Side of a pad's square trigger.</summary>
    public const float pickupPadSize = 5f;

    // ----- the board points (SkateBoarder) -----

    /// <summary>
    /// The skateboard's and the hoverboard's points, on the north pavement of the cross road south of the
    /// start, west of the start road, so the walk north from the start passes neither; the flying chair
    /// stands further along the same pavement.
    /// </summary>
    public static readonly Vector3 skateboardPoint = new(-16f, 0.12f, -48.2f);
    public static readonly Vector3 hoverboardPoint = new(-28f, 0.12f, -48.2f);

    /// <summary>Side of a board point's square trigger.</summary>
    public const float boardPointSize = 5f;

    /// <summary>Where the flying chair stands, facing the road, west of the board points.</summary>
    public static readonly Vector3 flyingChairPosition = new(-40f, 0.3f, -48.2f);
    public const float flyingChairHeading = 180f;
    public const float flyingChairMass = 40f;
    /// <summary>Side of the square the chair's approach trigger covers.</summary>
    public const float flyingChairTriggerSize = 4f;
    /// <summary>The flying chair (FlightControls): slower and lower than the dragon.</summary>
    public static readonly FlightTuning flyingChair = new(speed: 10f, boostSpeed: 16f, climbRate: 6f, turnRate: 70f, minHeight: 1.5f, maxHeight: 40f,
        bankDegrees: 12f);
    public const float flyingChairCamDistance = 7f;
    public const float flyingChairCamHeight = 2.6f;

    /// <summary>Seconds the robot's step onto or off a board takes.</summary>
    public const float boardStepTime = 0.4f;

    // ----- the jet (JetCustomControl) and the fly rings (FlyRingManager) -----

    /// <summary>The jet's kilograms, and the drag that sets its top speed under full thrust and slows its turning.</summary>
    public const float jetMass = 2600f;
    public const float jetDrag = 0.5f;
    public const float jetAngularDrag = 0.5f;
    /// <summary>
    /// Degrees the jet pitches nose-down at full forward stick: less than a helicopter's, so its thrust drives it
    /// along rather than into the road, and it lifts off within the first block.
    /// </summary>
    public const float jetForwardTiltForce = 8f;

    /// <summary>
    /// The fly rings, each a centre and the heading it faces: the first three stand over the avenue north of the
    /// jet's pad, where a jet taking off at full thrust flies through them; the rest go round the city.
    /// </summary>
    public static readonly (Vector3 position, float heading)[] flyRings =
    {
        (new(52.8f, 5.5f, 60f), 0f), (new(52.7f, 10f, 90f), 0f), (new(52.5f, 16f, 112f), 0f),
        (new(0f, 22f, 112f), 90f), (new(-56f, 18f, 60f), 0f), (new(-112f, 25f, 0f), 0f),
        (new(-56f, 30f, -112f), 90f), (new(0f, 20f, -56f), 90f), (new(112f, 24f, -56f), 0f), (new(112f, 32f, 56f), 0f),
    };

    /// <summary>Radius of a ring's hoop; its opening is the trigger that counts the jet through.</summary>
    public const float flyRingRadius = 5f;
    public static readonly Engine.Color flyRingColour = new(1f, 0.78f, 0.1f);

    // ----- kung-fu (KickBoxingHandler) and the squid arena (SquidFightHandler) -----

    /// <summary>
    /// The kung-fu stick points, clear of the fight round the start: on the start road's east pavement a
    /// block and a half south, on the way to the squid arena, and on the first cross road's north pavement out east.
    /// </summary>
    public static readonly Vector3[] kungfuStickPoints = { new(7.8f, 0.12f, -85f), new(85f, 0.12f, 7.8f) };

    /// <summary>Side of a stick point's square trigger.</summary>
    public const float kungfuStickPointSize = 5f;

    /// <summary>
    /// The squid arena: a sand ring in the green south of the city, straight down the start road past the
    /// outer road. The trigger covers the ring; the spawner machines stand on its east and west edges.
    /// </summary>
    public static readonly Vector3 squidArenaCentre = new(0f, 0f, -138f);
    public const float squidArenaRadius = 14f;
    /// <summary>Squids and squid robots asleep in the arena when the level starts.</summary>
    public const int squidCount = 3;
    public const int squidRobotCount = 1;
    /// <summary>Seconds one pump of a spawner machine takes.</summary>
    public const float squidMachinePumpTime = 1.2f;

    // ----- the skydive intro (SkyDiveManager, ParachuteController, TriggerHandler) -----

    /// <summary>
    /// The aircraft flies north along the start road at this height and speed (m/s at animator speed 1),
    /// starting this far south of the start; the robot jumps where it passes over the start and falls
    /// straight down onto it.
    /// </summary>
    public const float introFlightHeight = 140f;
    public const float introPlaneSpeed = 40f;
    public const float introFlightRunUp = 260f;
    /// <summary>Metres before the jump point where the aircraft's pass offers the jump button.</summary>
    public const float introDiveButtonLead = 90f;
    /// <summary>Height of the layer of air where the falling robot's canopy opens by itself, and its half width.</summary>
    public const float introOpenHeight = 45f;
    public const float introOpenHalfWidth = 60f;
    /// <summary>Per second, the share of the falling robot's vertical speed the air takes: in the free fall (about 49 m/s at most) and under the canopy (about 5 m/s).</summary>
    public const float freeFallAirDrag = 0.2f;
    public const float canopyAirDrag = 0.55f;
    /// <summary>The garage's aircraft are shown this many times their display size.</summary>
    public const float introAircraftScale = 3f;
    /// <summary>The view from the aircraft: behind it, above it, and its pitch down.</summary>
    public static readonly Vector3 introPlaneCamOffset = new(0f, 9f, -30f);
    public const float introPlaneCamPitch = 14f;
    /// <summary>The clouds the aircraft flies among: how many, between which heights, how far from the road.</summary>
    public const int introCloudCount = 14;
    public const float introCloudLow = 85f, introCloudHigh = 150f, introCloudSpread = 150f;
    /// <summary>Strength of the free fall's focus blur and fast radial blur.</summary>
    public const float freeFallFocusBlur = 0.3f, freeFallRadialBlur = 0.7f;

    // ----- the mission givers (MissionAssign) -----

    /// <summary>One mission giver: where it stands, the form it asks for, its goal and its statement.</summary>
    public readonly record struct MissionGiver(Vector3 position, bool isRobot, bool isCar, bool isBus, int score, string missionStatement);

    public static readonly MissionGiver[] missions =
    {
        new(new Vector3(28f, 0f, 28f), isRobot: true, isCar: false, isBus: false, score: 1500,
            "Robot mission: smash 3 enemy robots around the plaza!"),
        new(new Vector3(-56f, 0f, 40f), isRobot: false, isCar: true, isBus: false, score: 1000,
            "Monster truck mission: crush 5 traffic cars on the west road!"),
        new(new Vector3(56f, 0f, -56f), isRobot: false, isCar: false, isBus: true, score: 2000,
            "Dragon mission: burn the enemy dragons over the city!"),
    };

    /// <summary>Side of the square trigger zone of a mission giver, and the height of its beacon.</summary>
    public const float missionZoneSize = 6f;
    public const float missionBeaconHeight = 14f;

    // ----- music -----

    /// <summary>Beats per minute of the made-in-code music loops.</summary>
    public const float robotTempo = 112f;
    public const float carTempo = 132f;
    public const float dragonTempo = 96f;
    public const float musicVolume = 0.28f;
}
