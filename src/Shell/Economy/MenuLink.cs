using Engine;

namespace Shell;

/// <summary>Asks the menu, when the scene has one, to refresh its balance texts or close a screen.</summary>
public static class MenuLink
{
    public static void UpdateCash() => Send("UpdateCash");
    public static void UpdateDiamonds() => Send("UpdateDiamonds");
    public static void UpdateVCCoins() => Send("UpdateVCCoins");
    public static void CloseVCScreen() => Send("CloseVCScreen");

    public static void UpdateBalances()
    {
        UpdateCash();
        UpdateDiamonds();
    }

    // By name, so the menu stays free to grow its own methods; no menu in the scene means nothing to refresh.
    private static void Send(string method)
    {
        var menu = MainMenuManager.instance;
        if (menu != null) menu.SendMessage(method);
    }
}
