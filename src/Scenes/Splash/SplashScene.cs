/*
 * Builds the splash screen and wires it to one SplashSceneHandler, which drives it from then on.
 * Build creates the handler first, then hands it the caption, the bar and the consent panel as
 * each is made, and names its methods as the targets of the two buttons. Nothing here shows or
 * hides a widget or starts the loading.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Shell;

namespace Scenes;

/// <summary>The first scene: the consent panel, then the loading captions and bar.</summary>
public static class SplashScene
{
    public const string Name = "Splash";

    // Editor values of the splash.
    private const float FillSpeed = 1f;
    private const float BarMaximum = 14f; // the bar fills over the 14 s of the loading steps

    /// <summary>
    /// Shared by the camera's clear colour and the backdrop, so the two always match.
    /// </summary>
    private static readonly Color Night = new(0.04f, 0.06f, 0.12f);
    private static readonly Color Accent = new(0.98f, 0.62f, 0.1f);

    public static void Build()
    {
        var cam = new SceneObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = Night;

        var canvas = UiBuild.Canvas("Canvas");
        // Must exist before the widgets: their references are stored in its fields, and both
        // buttons take it as their target.
        var handler = canvas.gameObject.AddComponent<SplashSceneHandler>();
        handler.fillSpeed = FillSpeed;
        handler.privacyPolicyUrl = GameSettings.PrivacyPolicyUrl;

        UiBuild.Backdrop(canvas, "Background", Night);
        UiBuild.Label(canvas, "Title", GameSettings.Title, new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(1000, 120), 92, Accent, bold: true);
        UiBuild.Label(canvas, "Tagline", "Robot  •  Car  •  Monster Truck  •  Dragon", new Vector2(0.5f, 1f), new Vector2(0, -235), new Vector2(1000, 40), 26, new Color(0.75f, 0.8f, 0.9f));

        // Loading caption and bar, under the consent panel; they show once the panel is gone.
        handler.loadingText = UiBuild.Label(canvas, "LoadingText", "", new Vector2(0.5f, 0f), new Vector2(0, 140), new Vector2(900, 50), 30);
        handler._slider = UiBuild.Bar(canvas, "LoadingBar", new Vector2(0.5f, 0f), new Vector2(0, 90), new Vector2(800, 34), Accent, BarMaximum);

        var panel = UiBuild.Panel(canvas, "ConsentPanel", new Vector2(0.5f, 0.5f), new Vector2(0, -85), new Vector2(820, 340), new Color(0.1f, 0.13f, 0.22f, 0.97f), UiBuild.Rounded);
        // The handler gets the whole panel object, so the heading, text and buttons built under it
        // come and go with it.
        handler.consentPanel = panel.gameObject;
        UiBuild.Label(panel, "Heading", "Your privacy", new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(760, 50), 38, Color.white, bold: true);
        UiBuild.Label(panel, "Body",
            "This game uses your data to show ads and to improve the game. Click Accept (or press Enter) to agree and continue, or read our privacy policy first.",
            new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(720, 120), 26, new Color(0.85f, 0.88f, 0.95f));
        // The click target is passed as a method name; nameof keeps that string right when the
        // handler's method is renamed. The buttons sit at -190 and 190 and are 320 wide, which
        // leaves 380 - 320 = 60 between them.
        UiBuild.Button(panel, "PrivacyPolicyButton", "Privacy Policy", new Vector2(0.5f, 0f), new Vector2(-190, 70), new Vector2(320, 70),
            handler, nameof(SplashSceneHandler.PrivacyPolicyBtnClick), new Color(0.3f, 0.34f, 0.45f));
        var accept = UiBuild.Button(panel, "AcceptButton", "Accept", new Vector2(0.5f, 0f), new Vector2(190, 70), new Vector2(320, 70),
            handler, nameof(SplashSceneHandler.AcceptAndContinueBtnClick), new Color(0.15f, 0.7f, 0.35f));
        // Enter (or the pad's south button) accepts; the arrows move to the policy button.
        var focus = panel.gameObject.AddComponent<FocusScreen>();
        // Needs the accept button, so it comes after the buttons are built.
        focus.defaultSelection = accept;
    }
}
