/*
 * Checks how a hit on one player form spreads to the others, across two stores of health: the
 * fractional currentHealth of CharacterHealth and the whole HP of DamageManager. Most tests build
 * the Forms rig, hit one form through its health component, its damage component or a direct
 * damageReceived call, and compare both stores on the remaining forms and on the shared health
 * bar. The last two tests build their own objects, to check where a HealthManager gets its
 * vehicles and that instantiated copies stay independent.
 */
using Engine;
using Engine.UI;

namespace Game.Tests.Combat;

/// <summary>
/// The one health shared by every form: a copy after each hit, whole hit points truncated towards zero,
/// and the flying car taking part only as the form that was hit.
/// </summary>
public class HealthPoolTests
{
    /// <summary>Every player form with its health, damage component and health manager, wired to each other.</summary>
    private sealed class Forms
    {
        public readonly HeadlessHost Host = new();
        public readonly SceneObject Robot, Quillex, Bus, Car, CarTwo, FlyingCar;
        public readonly Slider Hud;

        /// <summary>
        /// Every form is created before any is wired, because each health manager holds references
        /// to all six. The frame runs last, so the components start with those references already
        /// set.
        /// </summary>
        public Forms()
        {
            Robot = Form("Robot", walker: true);
            Quillex = Form("Quillex", walker: true);
            Bus = Form("Dragon", walker: false);
            Car = Form("MonsterTruck", walker: false);
            CarTwo = Form("Car", walker: false);
            FlyingCar = Form("FlyingCar", walker: false);
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            Hud = new SceneObject("HealthBar", canvas.transform).AddComponent<Slider>();
            Wire(Robot, m => m.isThirdPerson = true);
            Wire(Quillex, m => m.isQuillex = true);
            Wire(Bus, m => m.isBus = true);
            Wire(Car, m => m.isCar = true);
            Wire(CarTwo, m => m.isCarTwo = true);
            Wire(FlyingCar, m => m.isFlyingCar = true);
            Host.RunFrames(1);
        }

        /// <summary>
        /// The flying car is left out because it does not receive the copy, so tests check it
        /// separately.
        /// </summary>
        public SceneObject[] Shared => new[] { Robot, Quillex, Bus, Car, CarTwo };

        /// <summary>
        /// Any name not listed gives the flying car instead of throwing, so a misspelt name in a
        /// test case would quietly hit that form.
        /// </summary>
        public SceneObject ByName(string form) => form switch
        {
            "robot" => Robot,
            "quillex" => Quillex,
            "bus" => Bus,
            "car" => Car,
            "carTwo" => CarTwo,
            _ => FlyingCar,
        };

        /// <summary>
        /// Only walkers get a body, a collider and a ThirdPersonController; the health and damage
        /// components are common to all forms, and HP starts at 100 to match the full health the
        /// tests expect.
        /// </summary>
        private static SceneObject Form(string name, bool walker)
        {
            var o = new SceneObject(name) { tag = "Player" };
            if (walker)
            {
                o.AddComponent<Rigidbody>().isKinematic = true;
                o.AddComponent<CapsuleCollider>();
                o.AddComponent<ThirdPersonController>().useInputAxes = false;
            }
            o.AddComponent<CharacterHealth>();
            var dm = o.AddComponent<DamageManager>();
            dm.HP = 100;
            dm.isPlayer = true;
            return o;
        }

        /// <summary>
        /// The references are the same for every form; only the flag set by the callback tells a
        /// manager which form it sits on.
        /// </summary>
        private void Wire(SceneObject form, Action<HealthManager> flag)
        {
            var m = form.AddComponent<HealthManager>();
            m.thirdPerson = Robot;
            m.quillex = Quillex;
            m.bus = Bus;
            m.car = Car;
            m.carTwo = CarTwo;
            m.flyingCar = FlyingCar;
            m.hud = Hud;
            flag(m);
        }
    }

    private static CharacterHealth Health(SceneObject o) => o.GetComponent<CharacterHealth>()!;
    private static int Hp(SceneObject o) => o.GetComponent<DamageManager>()!.HP;

    /// <summary>
    /// The cases separate truncation from other roundings: 99.99 gives 99 where rounding to nearest
    /// would give 100, and -0.5 gives 0 where rounding down would give -1.
    /// </summary>
    [Theory]
    [InlineData("robot", 37.9f, 37)]
    [InlineData("robot", -0.5f, 0)]
    [InlineData("quillex", 99.99f, 99)]
    [InlineData("bus", 12.5f, 12)]
    [InlineData("car", 0.7f, 0)]
    [InlineData("carTwo", 50f, 50)]
    public void HitOnAForm_CopiesItsHealthToEveryForm_WithHitPointsTruncatedTowardsZero(string source, float health, int hp)
    {
        var f = new Forms();
        var from = f.ByName(source);
        // Health is set directly and damageReceived called by hand, so the copy is tested apart
        // from the subtraction of damage.
        Health(from).currentHealth = health;
        from.GetComponent<HealthManager>()!.damageReceived();

        foreach (var form in f.Shared)
        {
            Assert.Equal(health, Health(form).currentHealth);
            Assert.Equal(hp, Hp(form));
        }
        // The flying car is never a target of the copy.
        Assert.Equal(100f, Health(f.FlyingCar).currentHealth);
        Assert.Equal(100, Hp(f.FlyingCar));
        // The bar is held to the slider's range while the health is copied as it is: at -0.5 the
        // forms keep -0.5 but the bar shows its minimum if that is 0.
        Assert.Equal(Math.Clamp(health, f.Hud.minValue, f.Hud.maxValue), f.Hud.value);
    }

    /// <summary>
    /// A hit on the flying car still passes its health outwards: 42.5 reaches the other forms
    /// unrounded, while its own hit points become 42.
    /// </summary>
    [Fact]
    public void HitOnTheFlyingCar_SetsItsOwnHitPointsAndCopiesItsHealthToTheOtherForms()
    {
        var f = new Forms();
        Health(f.FlyingCar).currentHealth = 42.5f;
        f.FlyingCar.GetComponent<HealthManager>()!.damageReceived();

        Assert.Equal(42, Hp(f.FlyingCar));
        Assert.Equal(42.5f, Health(f.FlyingCar).currentHealth);
        foreach (var form in f.Shared)
            Assert.Equal(42.5f, Health(form).currentHealth);
    }

    /// <summary>
    /// 100 less 30 must arrive everywhere as 70; a copy made before the subtraction would spread
    /// the old 100.
    /// </summary>
    [Fact]
    public void AHitTakenByTheHealthComponent_ReachesTheCopyAfterTheHealthWasLowered()
    {
        var f = new Forms();
        Health(f.Car).TakeDamage(new CharacterDamage(30));

        foreach (var form in f.Shared)
        {
            Assert.Equal(70f, Health(form).currentHealth);
            Assert.Equal(70, Hp(form));
        }
        Assert.Equal(70f, f.Hud.value);
    }

    /// <summary>
    /// Here the damage enters through the whole hit points, so the copy runs the other way: HP
    /// falls from 100 to 75 and the fractional health of each shared form follows it.
    /// </summary>
    [Theory]
    [InlineData("robot")]
    [InlineData("quillex")]
    [InlineData("bus")]
    [InlineData("car")]
    [InlineData("carTwo")]
    public void TrafficDamageThroughTheDamageComponent_CopiesTheHitPointsToEveryForm(string source)
    {
        var f = new Forms();
        f.ByName(source).GetComponent<DamageManager>()!.ApplyDamage(25);

        foreach (var form in f.Shared)
        {
            Assert.Equal(75f, Health(form).currentHealth);
            Assert.Equal(75, Hp(form));
        }
        Assert.Equal(100f, Health(f.FlyingCar).currentHealth);
        Assert.Equal(100, Hp(f.FlyingCar));
        Assert.Equal(75f, f.Hud.value);
    }

    /// <summary>
    /// Unlike a hit through its health manager, this path lowers only the flying car's own hit
    /// points to 75.
    /// </summary>
    [Fact]
    public void TrafficDamageToTheFlyingCar_CopiesNothing()
    {
        var f = new Forms();
        f.FlyingCar.GetComponent<DamageManager>()!.ApplyDamage(25);

        Assert.Equal(75, Hp(f.FlyingCar));
        foreach (var form in f.Shared)
        {
            Assert.Equal(100f, Health(form).currentHealth);
            Assert.Equal(100, Hp(form));
        }
    }

    /// <summary>
    /// No vehicle is assigned to the health manager here: it takes them from the main manager's
    /// arrays, so the skin index and the arrays must be set before the frame runs. Index 2 picks
    /// the third entry of each.
    /// </summary>
    [Fact]
    public void TheVehicles_AreThoseOfTheSkinChosenInTheGarage()
    {
        var host = new HeadlessHost();
        Shell.PlayerSelection.selectedSkinIndex = 2;
        var manager = new SceneObject("MainManager").AddComponent<MainManager>();
        manager.Car = new[] { new SceneObject("T0"), new SceneObject("T1"), new SceneObject("T2") };
        manager.CarTwo = new[] { new SceneObject("C0"), new SceneObject("C1"), new SceneObject("C2") };
        var m = new SceneObject("Robot").AddComponent<HealthManager>();
        host.RunFrames(1);

        Assert.Same(manager.Car[2], m.car);
        Assert.Same(manager.CarTwo[2], m.carTwo);
    }

    [Fact]
    public void CopiesOfAFormTemplate_EachReportTheirOwnHits()
    {
        var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("Robot");
        template.AddComponent<CharacterHealth>();
        template.AddComponent<DamageManager>().HP = 100;
        var manager = template.AddComponent<HealthManager>();
        manager.isThirdPerson = true;
        // The template refers to itself, so each instantiated copy must end up referring to its
        // own object. If the reference still led to the template, the hit of 40 below would show
        // in the template's hit points instead of leaving the copy at 60.
        manager.thirdPerson = template;
        var a = EngineObject.Instantiate(template);
        var b = EngineObject.Instantiate(template);
        host.RunFrames(1);

        Health(a).TakeDamage(new CharacterDamage(40));
        Assert.Equal(60, Hp(a));
        Assert.Equal(100, Hp(b));
        Assert.Equal(100, Hp(template));
    }
}
