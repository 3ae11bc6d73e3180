/// <summary>The submit action while it is selected.</summary>
public interface ISubmitHandler
{
    void OnSubmit();
}
