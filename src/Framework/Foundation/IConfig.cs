namespace Toybench.Framework.Foundation;

/// <summary>Marks config assets; services that want every config ask for all <see cref="IConfig"/> instances.</summary>
public interface IConfig
{
}
