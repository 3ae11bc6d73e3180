/// <summary>What an audio source was asked to do.</summary>
public enum AudioEventKind
{
    Play,
    PlayOneShot,
    Stop,
    Pause,
    UnPause,
}
