namespace Engine;

/// <summary>The full-screen effects a camera can carry; hosts approximate each one cheaply.</summary>
public enum ImageEffectKind
{
    /// <summary>A soft veil over the whole frame.</summary>
    Blur,
    /// <summary>Darkened, streaked edges around the centre, as at speed.</summary>
    RadialBlur,
    /// <summary>A blue-green tint with thick fog.</summary>
    UnderwaterTint,
    /// <summary>Distance fog in the effect's colour.</summary>
    Fog,
}
