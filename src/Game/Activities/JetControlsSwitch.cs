using Engine;

namespace Game;

/// <summary>
/// On the car canvas, which the pick-up vehicles share with the car forms: while the jet flies, its up and
/// down buttons show in place of the controls only a car on its wheels uses (the nitro and the brake).
/// </summary>
public sealed class JetControlsSwitch : Component
{
    public JetCustomControl? jet;
    public SceneObject? jetButtons;
    public SceneObject[] carOnly = Array.Empty<SceneObject>();

    protected override void OnFrame()
    {
        bool flying = jet != null && jet.isActiveAndEnabled;
        if (jetButtons != null && jetButtons.activeSelf != flying) jetButtons.SetActive(flying);
        for (int i = 0; i < carOnly.Length; i++)
            if (carOnly[i] != null && carOnly[i].activeSelf == flying) carOnly[i].SetActive(!flying);
    }
}
