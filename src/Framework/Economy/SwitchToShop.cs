namespace Toybench.Framework.Economy;

/// <summary>Asks for the shop screen; the template's home window fires it.</summary>
public sealed class SwitchToShop
{
}
