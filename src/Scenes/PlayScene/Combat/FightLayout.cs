using System.Numerics;

namespace Scenes;

/// <summary>
/// Where the fight of the open-world level stands and how much of it there is, in one place: enemy cars,
/// the dragons' loop, pick-ups and healing stations. The player starts on the north-south road (x = 0)
/// facing north; roads run every 56 m both ways. Distances are metres, angles degrees.
/// </summary>
public static class FightLayout
{
    /// <summary>Enemy cars (x, z, heading) on the far ends of the second cross road; they drive at the player.</summary>
    public static readonly (float x, float z, float heading)[] enemyCarPosts =
    {
        (-112f, 58f, 90f), (112f, 54f, -90f),
    };

    /// <summary>
    /// The gun war's enemy cars. Its robot fights with guns alone and hits only what it turns to, so the two
    /// cars must not pull up on both sides of it at once: the second starts farther out along the same cross
    /// road and arrives some 8 s after the first.
    /// </summary>
    public static readonly (float x, float z, float heading)[] gunWarEnemyCarPosts =
    {
        (-112f, 58f, 90f), (200f, 54f, -90f),
    };

    /// <summary>
    /// The dragons' loop: round the ring of roads one block out from the middle, above the street between
    /// the facades, rising and falling a little from corner to corner.
    /// </summary>
    public const float dragonRing = 56f;
    public const float dragonHeight = 20f;
    public const float dragonHeightSwing = 4f;
    /// <summary>Dragons in the air at once, and the seconds between two leaving the loop's start.</summary>
    public const int dragonCount = 3;
    public const float dragonInterval = 6f;

    /// <summary>The mini-gun upgrade's tracer rounds: a second per barrel, metres a second, and how far they fly.</summary>
    public const float miniGunRate = 12f;
    public const float miniGunSpeed = 60f;
    public const float miniGunReach = 36f;
    /// <summary>Fills a second of the upgrade's pulsing gauge.</summary>
    public const float gunBarPulse = 1.5f;

    /// <summary>Particles of an enemy's death blast.</summary>
    public const int blastParticles = 40;

    /// <summary>A trail of coins up the start road, and more at the first crossing.</summary>
    public static readonly Vector3[] coins =
    {
        new(0.5f, 0f, -12f), new(0.5f, 0f, -9f), new(0.5f, 0f, -6f), new(0.5f, 0f, -3f), new(0.5f, 0f, 0f),
        new(10f, 0f, 2f), new(14f, 0f, 2f), new(18f, 0f, 2f), new(-10f, 0f, -2f), new(-14f, 0f, -2f),
    };

    public static readonly Vector3[] diamonds = { new(-0.5f, 0f, 4f), new(0f, 0f, 56f), new(56f, 0f, 0f) };

    public static readonly Vector3[] miniGuns = { new(0f, 0f, 12f), new(-56f, 0f, 0f) };

    /// <summary>The coin ramp on the west road, rising towards the west.</summary>
    public static readonly Vector3 ramp = new(-30f, 0f, 0f);
    public const float rampHeading = -90f;
    public const float rampLength = 8f;
    /// <summary>Metres across: the ramp fits between the road's two lanes, so traffic passes it either side.</summary>
    public const float rampWidth = 3.4f;
    public const float rampHeight = 2f;

    /// <summary>Two healing stations on the pavements: beside the start and east along the first cross road.</summary>
    public static readonly Vector3[] healingStations = { new(-7.8f, 0.12f, -10f), new(40f, 0.12f, -7.8f) };
}
