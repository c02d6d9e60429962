using Engine;
using Engine.UI;

namespace Car;

/// <summary>The dashboard's colour: every image of <see cref="huds"/> takes <see cref="hudColor"/> (each keeps its own alpha), set by three sliders.</summary>
public class KZV_DashboardColors_KV : Component
{
    public Image[] huds = Array.Empty<Image>();
    public Color hudColor = Color.white;
    public Slider? hudColor_R, hudColor_G, hudColor_B;

    // Taken on the first frame, once the scene has handed over its images and sliders.
    protected override void OnFirstRun()
    {
        if (huds.Length == 0)
        {
            enabled = false;
            return;
        }
        if (hudColor_R is not null && hudColor_G is not null && hudColor_B is not null)
        {
            hudColor_R.value = hudColor.r;
            hudColor_G.value = hudColor.g;
            hudColor_B.value = hudColor.b;
        }
    }

    protected override void OnFrame()
    {
        if (hudColor_R is not null && hudColor_G is not null && hudColor_B is not null)
            hudColor = new Color(hudColor_R.value, hudColor_G.value, hudColor_B.value, hudColor.a);
        for (int i = 0; i < huds.Length; i++)
        {
            var img = huds[i];
            if (img is null) continue;
            img.color = new Color(hudColor.r, hudColor.g, hudColor.b, img.color.a);
        }
    }
}
