namespace ToyWorkshop.Desktop.Tests;

/// <summary>A fact about the Linux behaviour of the desktop build; skipped elsewhere.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "Linux only";
    }
}
