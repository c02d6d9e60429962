using Engine;

namespace Game;

/// <summary>
/// The city's fly rings: shown while a jet flies (the jet's controls call in when they come and go),
/// hidden otherwise. The first manager created is the one the jets find.
/// </summary>
public sealed class FlyRingManager : Component
{
    [PerRun] public static FlyRingManager? instance;

    public SceneObject[] flyRings = Array.Empty<SceneObject>();

    protected override void OnCreated() => instance ??= this;

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Shows every ring again, those flown through before included.</summary>
    public void EnableFlyRings() => ShowAll(true);

    public void DisableFlyRings() => ShowAll(false);

    private void ShowAll(bool on)
    {
        for (int i = 0; i < flyRings.Length; i++)
            if (flyRings[i] != null) flyRings[i].SetActive(on);
    }
}
