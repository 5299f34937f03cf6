namespace Crayonbox.Game.Diagnostics;

/// <summary>Developer-only behaviour is off unless the environment variable CRAYONBOX_DEV is "1".</summary>
public static class DeveloperSwitch
{
    public const string VariableName = "CRAYONBOX_DEV";

    public static bool IsOn => Environment.GetEnvironmentVariable(VariableName) == "1";
}
