using System.Numerics;

namespace ZNT.Vantaris;

/// <summary>One proportional-integral-derivative controller per axis: the control values drive an error toward 0.</summary>
[Serializable]
public class PIDController3D
{
    public Vector3 proportionalCoefficients = new(20f, 20f, 20f);
    public Vector3 integralCoefficients = Vector3.Zero;
    public Vector3 derivativeCoefficients = new(1f, 1f, 1f);
    /// <summary>The integral is held within ±this per axis, so a long-held error does not wind up.</summary>
    public Vector3 integralLimits = new(1f, 1f, 1f);

    private Vector3 _integral;
    private Vector3 _lastError;
    private bool _hasLastError;
    private Vector3 _controlValues;

    public Vector3 GetControlValues() => _controlValues;

    /// <summary>Takes the error of this step and returns the new control values.</summary>
    public Vector3 SetError(Vector3 error, float deltaTime)
    {
        Vector3 derivative = Vector3.Zero;
        if (deltaTime > 0f)
        {
            _integral = Vector3.Clamp(_integral + error * deltaTime, -integralLimits, integralLimits);
            if (_hasLastError) derivative = (error - _lastError) / deltaTime;
        }
        _lastError = error;
        _hasLastError = true;
        _controlValues = proportionalCoefficients * error + integralCoefficients * _integral + derivativeCoefficients * derivative;
        return _controlValues;
    }

    public void ResetController()
    {
        _integral = Vector3.Zero;
        _lastError = Vector3.Zero;
        _hasLastError = false;
        _controlValues = Vector3.Zero;
    }
}
