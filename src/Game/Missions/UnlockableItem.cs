using Engine.UI;

namespace Game;

/// <summary>An item the victory screen can unlock: its name and picture.</summary>
public sealed class UnlockableItem
{
    public string itemName = "...Type Name Here...";
    public Sprite? itemSprite;
}
