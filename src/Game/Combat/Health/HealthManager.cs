using Engine;
using Engine.UI;
using Shell;

namespace Game;

/// <summary>
/// The player's one health across all forms. One sits on each form; after every hit its form takes it
/// copies the form's health to every other form, so that switching forms neither heals nor hurts.
/// Each form keeps a float health (<see cref="CharacterHealth"/>) and an integer <see cref="DamageManager.HP"/>;
/// whole hit points are the float health truncated towards zero.
/// </summary>
public sealed class HealthManager : Component
{
    public SceneObject? thirdPerson;
    public SceneObject? quillex;

    /// <summary>The dragon form.</summary>
    public SceneObject? bus;

    /// <summary>The monster truck of the selected skin, taken from the play manager when this first runs.</summary>
    public SceneObject? car;

    /// <summary>The car of the selected skin, taken from the play manager when this first runs.</summary>
    public SceneObject? carTwo;

    public SceneObject? flyingCar;

    // Which form this component sits on; exactly one is set.
    public bool isThirdPerson, isQuillex, isBus, isCar, isCarTwo, isFlyingCar;

    /// <summary>The health display, refreshed from the robot (or the Quillex form) after each copy.</summary>
    public Slider? hud;

    protected override void OnCreated() => BindToOwnHealth();

    /// <summary>
    /// The form's own health reports every hit after lowering itself. The binding is the scene's kind (by
    /// name), so copies made by Instantiate report to their own manager; bound once, however often asked.
    /// </summary>
    private void BindToOwnHealth()
    {
        var health = GetComponent<CharacterHealth>();
        if (health is not null && !IsBoundInScene(health))
            health.onReceiveDamage.AddPersistentListener(this, nameof(damageReceived));
    }

    protected override void OnFirstRun()
    {
        // A health component added after this one is bound here.
        BindToOwnHealth();

        // The skin chosen in the garage picks the vehicles; a skin change during play is not followed.
        var manager = MainManager.instance;
        if (manager == null) return;
        int skin = PlayerSelection.selectedSkinIndex;
        car = Pick(manager.Car, skin, nameof(MainManager.Car)) ?? car;
        carTwo = Pick(manager.CarTwo, skin, nameof(MainManager.CarTwo)) ?? carTwo;
    }

    /// <summary>After a hit on this form's health component: its health goes to every other form.</summary>
    public void damageReceived()
    {
        var source = SourceForm();
        if (source != null)
        {
            var sourceHealth = HealthOf(source);
            if (sourceHealth is not null)
            {
                float s = sourceHealth.currentHealth;
                int hp = (int)s; // a cast truncates towards zero: 37.9 -> 37, -0.5 -> 0
                CopyTo(thirdPerson, source, s, hp);
                CopyTo(quillex, source, s, hp);
                CopyTo(bus, source, s, hp);
                CopyTo(car, source, s, hp);
                CopyTo(carTwo, source, s, hp);
                // The flying car takes part only as the source, and then only its own hit points.
                if (isFlyingCar && source == flyingCar) SetHp(flyingCar, hp);
            }
        }
        RefreshHud(thirdPerson);
    }

    /// <summary>After <see cref="DamageManager"/> lowered this form's hit points: they go to every other form.</summary>
    public void damageReceivedTraffic()
    {
        var own = GetComponent<DamageManager>();
        if (own is null)
        {
            Log.Warning($"HealthManager on '{name}' has no DamageManager to copy hit points from.");
            return;
        }
        int hp = own.HP;
        bool hasController = GetComponent<ThirdPersonController>() is not null;
        if (!hasController && GetComponent<CharacterHealth>() is not null)
        {
            // A vehicle form. The flying car copies nothing.
            if (isBus || isCar || isCarTwo)
            {
                SetHealth(bus, hp);
                SetHealth(car, hp);
                SetHealth(carTwo, hp);
                if (!isBus) SetHp(bus, hp);
                if (!isCar) SetHp(car, hp);
                if (!isCarTwo) SetHp(carTwo, hp);
                SetBoth(thirdPerson, hp);
                SetBoth(quillex, hp);
            }
            RefreshHud(thirdPerson);
        }
        else if (hasController && isThirdPerson)
        {
            SetHealth(thirdPerson, hp);
            SetBoth(bus, hp);
            SetBoth(car, hp);
            SetBoth(carTwo, hp);
            SetBoth(quillex, hp);
            RefreshHud(thirdPerson);
        }
        else if (hasController && isQuillex)
        {
            SetHealth(quillex, hp);
            SetBoth(bus, hp);
            SetBoth(car, hp);
            SetBoth(carTwo, hp);
            SetBoth(thirdPerson, hp);
            RefreshHud(quillex);
        }
    }

    /// <summary>The form whose hit is being reported: the first flag set in this order.</summary>
    private SceneObject? SourceForm()
    {
        if (isBus) return bus;
        if (isCar) return car;
        if (isCarTwo) return carTwo;
        if (isThirdPerson) return thirdPerson;
        if (isQuillex) return quillex;
        if (isFlyingCar) return flyingCar;
        return null;
    }

    private static void CopyTo(SceneObject? form, SceneObject source, float health, int hp)
    {
        if (form == null) return;
        if (form != source)
        {
            var h = HealthOf(form);
            if (h is not null) h.currentHealth = health;
        }
        SetHp(form, hp);
    }

    private static void SetBoth(SceneObject? form, int hp)
    {
        SetHealth(form, hp);
        SetHp(form, hp);
    }

    private static void SetHealth(SceneObject? form, float value)
    {
        if (form == null) return;
        var h = HealthOf(form);
        if (h is not null) h.currentHealth = value;
    }

    private static void SetHp(SceneObject? form, int hp)
    {
        if (form == null) return;
        var dm = form.GetComponent<DamageManager>();
        if (dm is not null) dm.HP = hp;
    }

    private static CharacterHealth? HealthOf(SceneObject form) =>
        form.GetComponent<CharacterHealth>() ?? form.GetComponentInChildren<CharacterHealth>(true);

    private void RefreshHud(SceneObject? form)
    {
        if (hud == null || form == null) return;
        var h = HealthOf(form);
        if (h is null) return;
        hud.maxValue = h.maxHealth;
        // The enemy cars' beams wear down a health of their own; the bar shows the lower of the two.
        var manager = MainManager.instance;
        hud.value = manager != null ? manager.ShownHealth(h.currentHealth) : h.currentHealth;
    }

    private bool IsBoundInScene(CharacterHealth health)
    {
        var e = health.onReceiveDamage;
        for (int i = 0; i < e.GetPersistentEventCount(); i++)
            if (ReferenceEquals(e.GetPersistentTarget(i), this) && e.GetPersistentMethodName(i) == nameof(damageReceived))
                return true;
        return false;
    }

    private SceneObject? Pick(SceneObject[] forms, int skin, string field)
    {
        if (forms is not null && skin >= 0 && skin < forms.Length) return forms[skin];
        Log.Warning($"HealthManager on '{name}': MainManager.{field} has no entry for skin {skin}; the form it had is kept.");
        return null;
    }
}
