using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// Pick-up templates built from primitives for scene builders: spinning coins, diamonds and mini-gun
/// upgrades and a coin-paying jump ramp, each a trigger tagged the way the robot's pick-up contacts
/// know it ("Coin", "Diamond", "MiniGunParticle", "Ramps"), and the coin burst of the play screen.
/// Make copies of the templates with Instantiate.
/// </summary>
public static class PickupTemplates
{
    public const string CoinTag = "Coin";
    public const string DiamondTag = "Diamond";
    public const string MiniGunTag = "MiniGunParticle";
    public const string RampTag = "Ramps";

    /// <summary>Screen pixels per second of a burst coin: it crosses a 1280 x 720 screen within its second of flight.</summary>
    public const float BurstCoinSpeed = 1400f;

    private static readonly Sprite CoinSprite = new("Coin", shape: Sprite.Shape.Circle);

    /// <summary>A gold coin standing on its edge, spinning, 1 unit above its origin.</summary>
    public static SceneObject CreateCoinTemplate()
    {
        var root = Spinning("Coin", CoinTag, 0.8f);
        var gold = new Color(1f, 0.8f, 0.1f);
        Primitives.Create(PrimitiveShape.Cylinder, "Disc", root.transform, new Vector3(0f, 1f, 0f), new Vector3(0.9f, 0.06f, 0.9f), gold,
            new Vector3(90f, 0f, 0f));
        return root;
    }

    /// <summary>A blue diamond (two cones tip to tip), spinning.</summary>
    public static SceneObject CreateDiamondTemplate()
    {
        var root = Spinning("Diamond", DiamondTag, 0.8f);
        var blue = new Color(0.3f, 0.75f, 1f);
        Primitives.Create(PrimitiveShape.Cone, "Crown", root.transform, new Vector3(0f, 1.25f, 0f), new Vector3(0.8f, 0.3f, 0.8f), blue);
        Primitives.Create(PrimitiveShape.Cone, "Pavilion", root.transform, new Vector3(0f, 0.8f, 0f), new Vector3(0.8f, 0.6f, 0.8f), blue,
            new Vector3(180f, 0f, 0f));
        return root;
    }

    /// <summary>A mini-gun upgrade: a glowing crate with a barrel bundle on top, spinning.</summary>
    public static SceneObject CreateMiniGunTemplate()
    {
        var root = Spinning("MiniGunPickup", MiniGunTag, 1f);
        Primitives.Create(PrimitiveShape.Cube, "Crate", root.transform, new Vector3(0f, 0.8f, 0f), new Vector3(0.9f, 0.6f, 0.9f), new Color(0.9f, 0.35f, 0.1f));
        var steel = new Color(0.55f, 0.58f, 0.62f);
        for (int i = 0; i < 3; i++)
        {
            float x = (i - 1) * 0.18f;
            Primitives.Create(PrimitiveShape.Cylinder, "Barrel" + i, root.transform, new Vector3(x, 1.25f, 0f), new Vector3(0.12f, 0.45f, 0.12f), steel,
                new Vector3(90f, 0f, 0f));
        }
        return root;
    }

    /// <summary>
    /// A jump ramp that pays coins every time something runs into it: a sloped deck rising along +Z to
    /// <paramref name="height"/>, and a trigger over it tagged "Ramps". The ramp itself is never hidden.
    /// </summary>
    public static SceneObject CreateRampTemplate(float length = 8f, float width = 5f, float height = 2f)
    {
        var root = SceneObject.CreateTemplate("Ramp");
        root.tag = RampTag;
        var trigger = root.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0f, height * 0.5f + 0.5f, 0f);
        trigger.size = new Vector3(width, height + 1f, length);

        float slope = MathF.Atan2(height, length) * 180f / MathF.PI;
        float deck = MathF.Sqrt(length * length + height * height);
        var surface = Primitives.Create(PrimitiveShape.Cube, "Deck", root.transform, new Vector3(0f, height * 0.5f, 0f),
            new Vector3(width, 0.2f, deck), new Color(0.85f, 0.45f, 0.15f), new Vector3(-slope, 0f, 0f));
        surface.AddComponent<BoxCollider>();
        Primitives.Create(PrimitiveShape.Cube, "Stripe", root.transform, new Vector3(0f, height * 0.5f + 0.12f, 0f),
            new Vector3(0.4f, 0.05f, deck), new Color(1f, 1f, 1f), new Vector3(-slope, 0f, 0f));
        return root;
    }

    /// <summary>
    /// The play screen's coin burst: a full-screen layer under <paramref name="screen"/> carrying the
    /// <see cref="CoinsGenerator"/>, whose coins start at the screen's centre and fly to <paramref name="counter"/>.
    /// </summary>
    public static CoinsGenerator CreateCoinBurst(RectTransform screen, Transform counter, PanelAnimation? counterBackdrop = null,
        AudioSource? audioSource = null, AudioClip? coinClip = null)
    {
        var layer = new SceneObject("CoinBurst", screen.transform) { layer = screen.gameObject.layer };
        layer.AddComponent<RectTransform>().FillParent();

        var coin = SceneObject.CreateTemplate("BurstCoin");
        coin.layer = screen.gameObject.layer;
        var rect = coin.AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(36f, 36f);
        var image = coin.AddComponent<Image>();
        image.sprite = CoinSprite;
        image.color = new Color(1f, 0.82f, 0.15f);
        image.raycastTarget = false;
        coin.AddComponent<MoveCoins>().speed = BurstCoinSpeed;

        var generator = layer.AddComponent<CoinsGenerator>();
        generator.parent = layer.transform;
        generator.coin = coin;
        generator.endingPosition = counter;
        generator.startingPosition = Vector3.Zero;
        generator.randomDifference = 40f;
        generator.coinBackdropAnimator = counterBackdrop;
        generator._audioSource = audioSource;
        generator.coinClip = coinClip;
        return generator;
    }

    private static SceneObject Spinning(string name, string tag, float radius)
    {
        var root = SceneObject.CreateTemplate(name);
        root.tag = tag;
        var trigger = root.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0f, 1f, 0f);
        trigger.radius = radius;
        var spin = root.AddComponent<GenericRotation>();
        spin.RotationTransform = new Vector3(0f, 1f, 0f);
        spin.RotationSpeed = 120f;
        return root;
    }
}
