/*
 * Serializable records that pair an animator with one of its parameters or states. The three
 * parameter classes turn the name into a hash once, and SetParameter then writes through that
 * hash. Code that fills the fields after the parameterless constructor must call Initialize before
 * SetParameter, while the two-argument constructors compute the hash themselves.
 * AnimatorStateSettings only holds data and hashes nothing.
 */
using Engine;

namespace ZNT.Vantaris;

/// <summary>A bool parameter of an animator, by name and its hash.</summary>
[Serializable]
public class AnimatorBoolParameterItem
{
    public Animator? animator;
    public string boolParameterName = "";
    /// <summary>
    /// Derived from boolParameterName; it stays 0 until Initialize or the two-argument constructor
    /// sets it, unless it is assigned directly.
    /// </summary>
    public int boolParameterHash;

    public AnimatorBoolParameterItem() { }

    public AnimatorBoolParameterItem(Animator animator, string parameterName)
    {
        this.animator = animator;
        boolParameterName = parameterName;
        boolParameterHash = Animator.StringToHash(parameterName);
    }

    public virtual void Initialize() => boolParameterHash = Animator.StringToHash(boolParameterName);

    /// <summary>
    /// Reads the stored hash and not the name, and does nothing when animator is null.
    /// </summary>
    public virtual void SetParameter(bool value) => animator?.SetBool(boolParameterHash, value);
}

/// <summary>A float parameter of an animator, by name and its hash.</summary>
[Serializable]
public class AnimatorFloatParameterItem
{
    public Animator? animator;
    public string floatParameterName = "";
    public int floatParameterHash;

    public AnimatorFloatParameterItem() { }

    public AnimatorFloatParameterItem(Animator animator, string parameterName)
    {
        this.animator = animator;
        floatParameterName = parameterName;
        floatParameterHash = Animator.StringToHash(parameterName);
    }

    /// <summary>
    /// Must run again after floatParameterName changes, or SetParameter keeps writing to the old
    /// parameter.
    /// </summary>
    public virtual void Initialize() => floatParameterHash = Animator.StringToHash(floatParameterName);

    public virtual void SetParameter(float value) => animator?.SetFloat(floatParameterHash, value);
}

/// <summary>A trigger parameter of an animator, by name and its hash.</summary>
[Serializable]
public class AnimatorTriggerParameterItem
{
    public Animator? animator;
    public string triggerParameterName = "";
    public int triggerParameterHash;

    public AnimatorTriggerParameterItem() { }

    public AnimatorTriggerParameterItem(Animator animator, string parameterName)
    {
        this.animator = animator;
        triggerParameterName = parameterName;
        triggerParameterHash = Animator.StringToHash(parameterName);
    }

    public virtual void Initialize() => triggerParameterHash = Animator.StringToHash(triggerParameterName);

    /// <summary>
    /// Takes no value, since a trigger is only raised here.
    /// </summary>
    public virtual void SetParameter() => animator?.SetTrigger(triggerParameterHash);
}

/// <summary>Settings for one animator state: whether the character controller is switched off while it plays.</summary>
[Serializable]
public class AnimatorStateSettings
{
    public Animator? animator;
    public string stateName = "";
    public bool disableCharacterController;
    /// <summary>
    /// Both constructors leave this at -1; it is not computed from stateName.
    /// </summary>
    public int lastAnimatorStateFullPathHash = -1;

    public AnimatorStateSettings() { }

    public AnimatorStateSettings(Animator animator, string stateName, bool disableCharacterController)
    {
        this.animator = animator;
        this.stateName = stateName;
        this.disableCharacterController = disableCharacterController;
    }
}
