using System.Numerics;
using Engine;
using static Engine.UI.NullSafe;

namespace Game;

// The pick-ups the robot walks into: the mini-gun upgrade, diamonds, coins and ramps.
public sealed partial class PowersHandler
{
    private const float MiniGunTime = 15f;
    private const int DiamondValue = 2;
    private const int CoinValue = 100;
    /// <summary>Turns of a mini-gun's spin; the barrels end where they started.</summary>
    private const float MiniGunTurns = 180f;
    private const float MiniGunSpinDelay = 0.1f;
    private const float MiniGunSpinTime = 0.5f;

    protected override void OnTriggerEnter(Collider other)
    {
        var go = other.gameObject;
        var manager = MainManager.instance;
        switch (go.tag)
        {
            case "MiniGunParticle":
                if (miniGun != null) Open();
                if (isRobot)
                {
                    RotateMiniGun();
                    if (manager != null) manager.GunUpgraded();
                }
                go.SetActive(false);
                break;
            case "Diamond":
                if (manager != null)
                {
                    Show(manager.diamonds, true);
                    manager.DiamondsEarned(DiamondValue);
                }
                go.SetActive(false);
                break;
            case "Coin":
                go.SetActive(false);
                if (manager != null)
                {
                    Show(manager.coins, true);
                    manager.CoinsEarned(CoinValue);
                }
                break;
            case "Ramps":
                // The ramp stays, so every run into it pays again.
                if (manager != null)
                {
                    Show(manager.coins, true);
                    manager.CoinsEarned(CoinValue);
                }
                break;
        }
    }

    /// <summary>Mounts the mini-gun for 15 s; a second pick-up meanwhile does not move the first one's end.</summary>
    public void Open()
    {
        Show(gunBar, true);
        Show(miniGun, true);
        Invoke(nameof(Close), MiniGunTime);
    }

    public void Close()
    {
        Show(miniGun, false);
        Show(gunBar, false);
    }

    public void hideGun()
    {
        Close();
        Show(gunBar, false);
    }

    /// <summary>Spins both arm mini-guns about their barrels.</summary>
    public void RotateMiniGun()
    {
        Spin(playerMiniGunRight);
        Spin(playerMiniGunLeft);
    }

    private static void Spin(SceneObject? gun)
    {
        if (gun == null) return;
        Tween.RotateBy(gun, new Vector3(0f, 0f, MiniGunTurns * 360f), MiniGunSpinTime)
            .SetDelay(MiniGunSpinDelay)
            .SetEase(Ease.Linear)
            .Recycle();
    }
}
