/*
 * Describes a control scheme as a value; equality compares Devices by the list's own Equals, not
 * item by item.
 */
namespace Toybench.Framework.Input;

public sealed record InputControlScheme(string Name, string BindingGroup, IReadOnlyList<string> Devices);
