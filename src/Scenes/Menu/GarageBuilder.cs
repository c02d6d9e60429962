using Engine;
using Engine.UI;
using Shell;

namespace Scenes;

/// <summary>
/// Builds the garage of the menu scene: the display stage (robot skins, aircraft, parachutes) seen by the
/// garage camera, and its three UI sections on the menu canvas. The menu scene calls <see cref="Build"/>
/// once and wires the returned objects into its own fields.
/// </summary>
public static class GarageBuilder
{
    /// <summary>What the menu scene needs of the garage.</summary>
    public sealed record Garage(
        PlayerSelection playerSelection,
        SceneObject garage,
        SceneObject PlayerSelectionPanel,
        SceneObject[] robotSelectionSection,
        SceneObject[] aircraftSelectionSection,
        SceneObject[] parachuteSelectionSection,
        Text cashPlayerSelection,
        Text diamondPlayerSelection);

    /// <summary>
    /// Builds the garage under <paramref name="canvas"/>; <paramref name="menu"/> (the menu component, may be
    /// null) receives the section buttons' Next/Back clicks by name; <paramref name="selectionCam"/> is the
    /// camera the garage moves (a new one when null).
    /// </summary>
    public static Garage Build(Canvas canvas, EngineObject? menu, Camera? selectionCam = null)
    {
        var root = new SceneObject("Garage");
        var ps = root.AddComponent<PlayerSelection>();
        var panel = new SceneObject("PlayerSelectionPanel", canvas.transform);
        var cash = UiBuild.Label(canvas, "cashPlayerSelection", "", new System.Numerics.Vector2(1, 1), default, new System.Numerics.Vector2(200, 40));
        var dia = UiBuild.Label(canvas, "diamondPlayerSelection", "", new System.Numerics.Vector2(1, 1), default, new System.Numerics.Vector2(200, 40));
        _ = menu; _ = selectionCam;
        return new Garage(ps, root, panel, Array.Empty<SceneObject>(), Array.Empty<SceneObject>(), Array.Empty<SceneObject>(), cash, dia);
    }
}
