namespace ToyWorkshop.Desktop.Tests;

/// <summary>A theory about the Linux behaviour of the desktop build; skipped elsewhere.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "Linux only";
    }
}
