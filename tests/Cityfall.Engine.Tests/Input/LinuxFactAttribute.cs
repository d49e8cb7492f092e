namespace Cityfall.Engine.Tests.Input;

/// <summary>A test of the Linux build of the graphics library: skipped, with the reason shown, elsewhere.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess) Skip = "Only the 64-bit Linux build of the graphics library lists the functions that catch quick clicks.";
    }
}
