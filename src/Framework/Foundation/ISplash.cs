namespace Toybench.Framework.Foundation;

public interface ISplash
{
    /// <summary>Finds the one active splash view of the loaded scenes; throws when there is none.</summary>
    void Initialize();

    void Show();

    /// <summary>Throws when no splash view was found.</summary>
    void Hide();
}
