namespace Car;

public partial class KZV_CarControllerV3_KV
{
    /// <summary>The changeable wheel the customiser fitted (−1: the car's own wheels).</summary>
    public int fittedWheelModel = -1;
}
