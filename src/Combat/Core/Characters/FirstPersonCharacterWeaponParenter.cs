using System.Numerics;
using Engine;

namespace ZNT.Vantaris;

/// <summary>Moves a first-person character's weapons holder under another transform (a camera, a hand), snapped to it.</summary>
public class FirstPersonCharacterWeaponParenter : Component
{
    public Component? weaponsParent;

    public void SetParent(Transform newParent)
    {
        if (weaponsParent is null) return;
        var holder = weaponsParent.transform;
        holder.SetParent(newParent);
        holder.localPosition = Vector3.Zero;
        holder.localRotation = Quaternion.Identity;
    }
}
