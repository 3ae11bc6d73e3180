using System.Numerics;

/// <summary>
/// The physics of the current engine as game code reaches it: gravity, ray casts against every collider of the
/// loaded scenes, and each scene's world. The physics step itself is <see cref="Time.fixedDeltaTime"/>.
/// </summary>
public static class Physics
{
    /// <summary>A layer mask that sees every layer.</summary>
    public const int AllLayers = PhysicsWorld.AllLayers;

    private static PhysicsSystem System => PhysicsSystem.Of(Engine.Current);

    /// <summary>Gravity of every scene's world, m/s² (default (0, −9.81, 0)).</summary>
    public static Vector3 gravity
    {
        get => System.Gravity;
        set => System.Gravity = value;
    }

    /// <summary>The simulation of a scene, made on first use.</summary>
    public static PhysicsWorld WorldOf(Scene scene) => System.For(scene).World;

    /// <summary>The nearest collider the ray meets on the given layers, in any loaded scene.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        hit = default;
        bool found = false;
        foreach (var world in System.Worlds)
        {
            if (world.Raycast(origin, direction, out var h, maxDistance, layerMask) && (!found || h.Distance < hit.Distance))
            {
                hit = h;
                found = true;
            }
        }
        return found;
    }

    /// <summary>Whether the ray meets any collider.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        Raycast(origin, direction, out _, maxDistance, layerMask);

    /// <summary>Every collider the ray meets, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        System.Worlds.SelectMany(w => w.RaycastAll(origin, direction, maxDistance, layerMask)).OrderBy(h => h.Distance).ToArray();
}
