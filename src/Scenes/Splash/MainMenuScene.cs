/*
 * Builds the menu from code alone: a camera that clears to a plain colour, then a canvas with a
 * backdrop and two centred lines of text.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Scenes;

/// <summary>The main menu scene: the game's title for now.</summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";

    public static void Build()
    {
        var cam = new SceneObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = new Color(0.05f, 0.08f, 0.16f);
        var canvas = UiBuild.Canvas("Canvas");
        // The same colour as the camera's clear colour, written out twice; change both together or
        // the two will differ.
        UiBuild.Backdrop(canvas, "Background", new Color(0.05f, 0.08f, 0.16f));
        UiBuild.Label(canvas, "Title", GameSettings.Title, new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(1000, 130), 96, new Color(0.98f, 0.62f, 0.1f), bold: true);
        UiBuild.Label(canvas, "Subtitle", "Main Menu", new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(800, 50), 34, new Color(0.8f, 0.85f, 0.95f));
    }
}
