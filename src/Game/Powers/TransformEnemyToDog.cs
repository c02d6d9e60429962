using Engine;

namespace Game;

/// <summary>Turns an enemy into another object (a dog), with or without a transformation effect; bound to the enemy's animation or scene events.</summary>
public sealed class TransformEnemyToDog : Component
{
    private const float EffectLifetime = 2f;

    public SceneObject? dogTemplate;
    public SceneObject? transformationTemplate;
    public bool isDog;

    /// <summary>Plays the transformation effect where the enemy stands and removes the enemy.</summary>
    public void SpawnTransformation()
    {
        Log.Info("Transform is working");
        var fx = Replace(transformationTemplate, "transformationTemplate");
        if (fx != null) Destroy(fx, EffectLifetime);
    }

    /// <summary>Puts the dog where the enemy stands, facing its way, and removes the enemy.</summary>
    public void SpawnDogTemplate() => Replace(dogTemplate, "dogTemplate");

    private SceneObject? Replace(SceneObject? template, string field)
    {
        SceneObject? made = null;
        if (template == null)
            Log.Warning($"TransformEnemyToDog on '{name}' has no {field}; the enemy is removed without it.");
        else
            made = Instantiate(template, transform.position, Rotation.Euler(0f, transform.eulerAngles.Y, 0f));
        Destroy(gameObject);
        return made;
    }
}
