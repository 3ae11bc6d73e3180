/// <summary>How the editing of a text field ended.</summary>
public enum InputFieldEndReason
{
    /// <summary>Return, or the submit action: the player is done.</summary>
    Done,

    /// <summary>Escape, or the back action: the player gave up.</summary>
    Canceled,

    /// <summary>Something else was selected, or the field was let go in code.</summary>
    LostFocus,
}
