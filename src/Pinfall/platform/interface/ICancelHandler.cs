/// <summary>The back action while it is selected.</summary>
public interface ICancelHandler
{
    void OnCancel();
}
