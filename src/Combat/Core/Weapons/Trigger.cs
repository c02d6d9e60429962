namespace ZNT.Vantaris;

/// <summary>One input trigger of the trigger manager and the triggerables it drives.</summary>
[Serializable]
public class Trigger
{
    public int triggerIndex;
    public bool triggerSequentially;
    public float triggerInterval = 0.25f;
    public int lastTriggeredIndex = -1;
    public float lastTriggeredTime;
    public bool isTriggering;
}
