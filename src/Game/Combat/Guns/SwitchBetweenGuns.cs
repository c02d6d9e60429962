using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// The team-battle vehicle's two gun sets: Gatling guns (type 0) or constant beams (type 1), shown in
/// parallel pairs. The latest one created is <see cref="Instance"/>.
/// </summary>
public sealed class SwitchBetweenGuns : Component
{
    public int gunsTypeToChange;
    public SceneObject[] GunsGattling = Array.Empty<SceneObject>();
    public SceneObject[] GunsContantBeam = Array.Empty<SceneObject>();

    [PerRun] public static SwitchBetweenGuns? Instance;

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnFirstRun() => StartSequence(SwitchAfterStart());

    private IEnumerator SwitchAfterStart()
    {
        yield return Wait.Seconds(1f);
        SwitchGuns();
    }

    /// <summary>Shows the set of <see cref="gunsTypeToChange"/> and hides the other; other types change nothing.</summary>
    public void SwitchGuns()
    {
        if (gunsTypeToChange != 0 && gunsTypeToChange != 1) return;
        bool gatling = gunsTypeToChange == 0;
        for (int i = 0; i < GunsGattling.Length; i++)
        {
            if (GunsGattling[i] != null) GunsGattling[i].SetActive(gatling);
            if (i < GunsContantBeam.Length && GunsContantBeam[i] != null) GunsContantBeam[i].SetActive(!gatling);
        }
    }

    /// <summary>Called by the team-battle manager with its gun index; other values re-apply the current set.</summary>
    public void Change(int c)
    {
        if (c == 0 || c == 1) gunsTypeToChange = c;
        SwitchGuns();
    }
}
