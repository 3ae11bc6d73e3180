using System.Numerics;

/// <summary>Where a camera stands and looks, and how wide it sees, in one lane's frame.</summary>
public readonly record struct CameraPose(Vector3 position, Quaternion rotation, float fieldOfView)
{
    /// <summary>Places the camera on <paramref name="camera"/>'s object, the pose read in <paramref name="frame"/> (the world when none).</summary>
    public void Apply(Transform cameraTransform, Camera? camera, Transform? frame)
    {
        if (frame == null)
        {
            cameraTransform.SetPositionAndRotation(position, rotation);
        }
        else
        {
            cameraTransform.SetPositionAndRotation(frame.TransformPoint(position), frame.rotation * rotation);
        }
        if (camera != null)
        {
            camera.fieldOfView = fieldOfView;
        }
    }
}
