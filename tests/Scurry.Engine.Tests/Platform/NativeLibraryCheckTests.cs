using System.Runtime.InteropServices;
using ScurryEngine.Platform;

namespace Scurry.Engine.Tests.Platform;

/// <summary>A native library that is missing or damaged is named, with why it does not load, instead of failing at its first call.</summary>
public sealed class NativeLibraryCheckTests : IDisposable
{
    private const string Role = "The test library";

    private readonly string folder = Directory.CreateTempSubdirectory("scurry-native-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>A real library of the runtime's, always at hand where .NET runs on Linux.</summary>
    private static string RealLibrary => Path.Combine(RuntimeEnvironment.GetRuntimeDirectory(), "libSystem.Native.so");

    [SkippableTheory]
    [InlineData("missing", "SystemNative_GetPid", "The test library libprobe.so is missing from FOLDER; it comes with the game")]
    [InlineData("empty", "SystemNative_GetPid", "The test library FOLDER/libprobe.so cannot be loaded (file too short); it comes with the game")]
    [InlineData("text", "SystemNative_GetPid", "The test library FOLDER/libprobe.so cannot be loaded (invalid ELF header)")]
    [InlineData("cut short", "SystemNative_GetPid", "The test library FOLDER/libprobe.so cannot be loaded (the file is cut short: 3,000 of its ")]
    [InlineData("whole", "InitWindow", "The test library FOLDER/libprobe.so is not the one the game was built with (it lacks InitWindow)")]
    [InlineData("whole", "SystemNative_GetPid", null)]
    public void A_library_that_does_not_load_is_named_with_the_reason(string file, string export, string? problem)
    {
        Skip.IfNot(OperatingSystem.IsLinux() && File.Exists(RealLibrary), "needs Linux's loader and the runtime's libSystem.Native.so");
        string path = Path.Combine(folder, "libprobe.so");
        switch (file)
        {
            case "empty":
                File.WriteAllBytes(path, []);
                break;
            case "text":
                File.WriteAllText(path, "not a library, though long enough to have an ELF header's worth of bytes in it");
                break;
            case "cut short":
                // The loader would map the missing bytes and end the process with a bus error.
                File.WriteAllBytes(path, File.ReadAllBytes(RealLibrary)[..3000]);
                break;
            case "whole":
                File.Copy(RealLibrary, path);
                break;
        }

        string? found = NativeLibraryCheck.FindProblem("probe", export, Role, [folder]);

        if (problem is null)
        {
            Assert.Null(found);
        }
        else
        {
            Assert.StartsWith(problem.Replace("FOLDER", folder, StringComparison.Ordinal), found, StringComparison.Ordinal);
        }
    }
}
