namespace Game;

/// <summary>Which stick shot the kung-fu mode is playing; the stick's hit volume reads it at each blow.</summary>
public interface IStickShotSource
{
    /// <summary>The plain stick blow, which lifts what it hits.</summary>
    bool isSimpleStickShot { get; }

    /// <summary>The rolling stick shot, which knocks flat.</summary>
    bool isRollStickShot { get; }
}
