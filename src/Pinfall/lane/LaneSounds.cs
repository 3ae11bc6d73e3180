using Kelvo;
using System.Numerics;

/// <summary>What the lane's fixtures, pins and ball share about the sounds their contacts make.</summary>
internal static class LaneSounds
{
    /// <summary>The velocity of the other body relative to the one whose hook this is: positive along a contact normal when it comes in.</summary>
    public static Vector3 Approach(Collision collision) => collision.relativeVelocity;

    /// <summary>Mirrors a sound just played to the other device (from <paramref name="minVolume"/> up) and records it in the lane's replay.</summary>
    public static void PassOn(LaneController? lane, AudioSource source, float minVolume)
    {
        PhotonSFXCommunicator.PlayAudioSource(source, minVolume);
        lane?.actionReplayController?.RecordSFX(source);
    }

    /// <summary>Mirrors a stopped sound and tells the lane's replay.</summary>
    public static void PassOnStop(LaneController? lane, AudioSource source)
    {
        PhotonSFXCommunicator.StopAudioSource(source);
        lane?.actionReplayController?.StopSFX(source);
    }

    /// <summary>The largest component of the approach along the contact normals.</summary>
    public static float LargestNormalSpeed(Collision collision, Vector3 approach) =>
        collision.contacts.Count == 0 ? 0f : collision.contacts.Max(c => Vector3.Dot(approach, c.normal));

    /// <summary>The bang of the pit: not restarted while it sounds, and nothing below a tenth of full volume.</summary>
    public static void PlayImpact(LaneController? lane, AudioSource? source, float loudness)
    {
        if (source == null || source.isPlaying)
        {
            return;
        }
        var volume = MathF.Min(loudness, 1f);
        if (volume < 0.1f)
        {
            return;
        }
        source.volume = volume;
        source.pitch = 1f;
        source.Play();
        PassOn(lane, source, 0.4f);
    }
}
