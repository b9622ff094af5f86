/*
 * Checks that a settings path is built from "Settings", the folder if one is given, and the type's
 * simple name, so the class enclosing the nested SoundsSettings does not appear in it.
 */
using Toybench.Framework.Foundation;
using Toybench.Framework.Input;

namespace Toybench.Framework.Tests.Foundation;

public sealed class SettingsBindingTests
{
    public sealed class SoundsSettings
    {
    }

    [Theory]
    [InlineData(typeof(SoundsSettings), "", "Settings/SoundsSettings")]
    [InlineData(typeof(SoundsSettings), null, "Settings/SoundsSettings")]
    [InlineData(typeof(CustomInputSettings), InputInstaller.SettingsFolder, "Settings/Input/CustomInputSettings")]
    public void SettingsLoadFromTheFolderAndTheTypesSimpleName(Type type, string? folder, string expected) =>
        Assert.Equal(expected, BinderExtensions.SettingsResourcePath(type, folder));
}
