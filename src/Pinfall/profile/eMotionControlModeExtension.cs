namespace Kelvo;

public static class eMotionControlModeExtension
{
    /// <summary>The mode's shown text; its stored form is the enumerator's own name.</summary>
    public static string Name(this eMotionControlMode mode) => mode switch
    {
        eMotionControlMode.NA => "NA",
        eMotionControlMode.NotSet => "Not Set",
        eMotionControlMode.Auto => "Auto",
        eMotionControlMode.Manual => "Manual",
        _ => "",
    };

    /// <summary>The mode a stored name stands for: "Auto" and "Manual", anything else <see cref="eMotionControlMode.NotSet"/>.</summary>
    public static eMotionControlMode FromStoredName(string? name) => name switch
    {
        "Auto" => eMotionControlMode.Auto,
        "Manual" => eMotionControlMode.Manual,
        _ => eMotionControlMode.NotSet,
    };
}
