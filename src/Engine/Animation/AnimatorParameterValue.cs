namespace Engine;

/// <summary>The value of one parameter in one animator; kept in an array that Instantiate copies.</summary>
internal struct AnimatorParameterValue
{
    public float f;
    public int i;
    public bool b;
    /// <summary>Rate of change of a damped float (SetFloat with a damp time).</summary>
    public float velocity;
}
