using Engine;
using Islehold.Shell;
using Islehold.Toolkit.Extensions;

namespace Islehold.Battlefield.Grid;

/// <summary>Finds what lies under the finger with one physics ray from the camera, into one shared buffer.</summary>
public static class TouchRaycastHelper
{
    public const int HIT_CACHE_SIZE = 10;

    /// <summary>The physics layer "Node".</summary>
    public static readonly LayerMask nodeMask = LayerMask.GetMask("Node");

    // Shared by every caller and overwritten by the next query, so finger queries allocate nothing.
    private static readonly RaycastHit[] hitCache = new RaycastHit[HIT_CACHE_SIZE];

    /// <summary>The ray from the main camera through the finger's position in screen pixels.</summary>
    public static Ray GetTouchRay()
    {
        var cam = CameraManager.GetMainCamera();
        if (!EngineObject.Alive(cam) || !InputManager.HasInstance) return default;
        return cam.ScreenPointToRay(InputManager.instance.fingerScreenPos);
    }

    /// <summary>
    /// <typeparamref name="T"/> on the body of the first collider the finger's ray hits on <paramref name="mask"/>,
    /// triggers included. Only the first hit is looked at.
    /// </summary>
    public static bool TryGetFirstHitUnderFinger<T>(LayerMask mask, out T? component) where T : class
    {
        component = null;
        int count = Physics.Raycast(GetTouchRay(), hitCache, float.PositiveInfinity, mask, TriggerQuery.Collide);
        if (count == 0) return false;
        return hitCache[0].Collider.TryGetRigidbodyComponent(out component);
    }
}
