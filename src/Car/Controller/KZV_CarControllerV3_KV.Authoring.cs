/*
 * Builds the car's wheel colliders from its wheel models. CreateWheelColliders gathers the models,
 * squares the car up with the world axes, adds a collider per model and then stores the wheel
 * references. ModelRadius and WorldSize measure in world axes, so they give the right size only
 * while the car is squared up.
 */
using System.Numerics;
using Engine;

namespace Car;

public partial class KZV_CarControllerV3_KV
{
    public const string MissingWheelModelsError = "You haven't choose your Wheel Models. Please select all of your Wheel Models before creating Wheel Colliders. Script needs to know their sizes and positions, aye?";

    /// <summary>Authoring: puts a suspended, gripping wheel collider at every wheel model, sized from the model.</summary>
    public void CreateWheelColliders()
    {
        var models = new List<Transform?> { FrontLeftWheelTransform, FrontRightWheelTransform, RearLeftWheelTransform, RearRightWheelTransform };
        // The first extra entry decides for the whole array: if it is null, the extras are left
        // out.
        if (ExtraRearWheelsTransform.Length > 0 && ExtraRearWheelsTransform[0] is not null) models.AddRange(ExtraRearWheelsTransform);
        if (models[0] is null)
        {
            Log.Error(MissingWheelModelsError);
            return;
        }

        // A turned car would have larger world boxes and so oversized wheels. The heading is put
        // back at the very end, and the new colliders turn with the car as its children.
        var rotation = transform.rotation;
        transform.rotation = Quaternion.Identity;
        var holder = new SceneObject("Wheel Colliders", transform);
        holder.transform.localRotation = Quaternion.Identity;
        holder.transform.localPosition = Vector3.Zero;
        holder.transform.localScale = Vector3.One;
        var ownRenderer = GetComponent<MeshRenderer>();
        foreach (var model in models)
        {
            if (model is null) continue;
            var go = new SceneObject(model.gameObject.name, holder.transform);
            go.transform.SetPositionAndRotation(model.position, transform.rotation);
            go.transform.localScale = Vector3.One;
            var wc = go.AddComponent<WheelCollider>();
            // The measured radius is in world units while the collider's is scaled by the car, so
            // the car's Y scale is divided out: 0.8 at scale 2 becomes 0.4. The floor avoids a
            // division by zero.
            wc.radius = ModelRadius(model, ownRenderer) / MathF.Max(transform.localScale.Y, 1e-4f);
            go.AddComponent<KZV_WheelCollider_KV>();
            wc.suspensionSpring = new JointSpring(40000f, 1500f, 0.5f);
            wc.suspensionDistance = 0.2f;
            wc.forceAppPointDistance = 0.1f;
            wc.mass = 40f;
            wc.wheelDampingRate = 1f;
            wc.forwardFriction = new WheelFrictionCurve(0.3f, 1f, 0.8f, 0.6f, 1.5f);
            wc.sidewaysFriction = new WheelFrictionCurve(0.3f, 1f, 0.5f, 0.8f, 1.5f);
        }

        // References are given out by position in the found list, so the creation order above must
        // stay front left, front right, rear left, rear right, then extras.
        var wheels = GetComponentsInChildren<KZV_WheelCollider_KV>(true);
        if (wheels.Length > 0) FrontLeftWheelCollider = wheels[0];
        if (wheels.Length > 1) FrontRightWheelCollider = wheels[1];
        if (wheels.Length > 2) RearLeftWheelCollider = wheels[2];
        if (wheels.Length > 3) RearRightWheelCollider = wheels[3];
        ExtraRearWheelsCollider = wheels.Length > 4 ? wheels[4..] : Array.Empty<KZV_WheelCollider_KV>();
        transform.rotation = rotation;
    }

    /// <summary>Half the height of the model's deepest renderer, in world units.</summary>
    private static float ModelRadius(Transform model, MeshRenderer? exclude)
    {
        // Starting below zero lets even a flat renderer win the first comparison. A model with no
        // usable renderer keeps the radius of 0.5.
        float bestDepth = -1f, extentY = 0.5f;
        foreach (var r in model.gameObject.GetComponentsInChildren<MeshRenderer>(true))
        {
            if (r == exclude || r.mesh is null) continue;
            var size = WorldSize(r);
            if (size.Z > bestDepth)
            {
                bestDepth = size.Z;
                extentY = size.Y * 0.5f;
            }
        }
        return extentY;
    }

    /// <summary>The size of the renderer's world-space box.</summary>
    private static Vector3 WorldSize(MeshRenderer r)
    {
        var (min, max) = r.mesh!.Bounds();
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            // The three low bits of i pick the minimum or maximum per axis; i = 5 takes maximum X,
            // minimum Y and maximum Z. Transforming the corners accounts for the renderer's own
            // rotation and scale.
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var p = r.transform.TransformPoint(corner);
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
        }
        return hi - lo;
    }
}
