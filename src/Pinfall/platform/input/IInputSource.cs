/// <summary>Where input comes from: the desktop's window, or a script in tests. Polled once at the start of every frame.</summary>
public interface IInputSource
{
    void Poll(InputFrame frame);
}
