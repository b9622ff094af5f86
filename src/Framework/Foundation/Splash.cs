/*
 * Shows and hides the splash through a SplashView found in the loaded scenes. Initialize must run
 * first, once the view's scene is loaded; until it finds one, Show and Hide throw.
 */
using Toybench.Engine.Core;

namespace Toybench.Framework.Foundation;

public sealed class Splash : ISplash
{
    private readonly World _world;
    private SplashView? _splashView;

    public Splash(World world) => _world = world;

    public void Initialize()
    {
        _splashView = null;
        foreach (var scene in _world.Scenes.LoadedScenes)
        {
            foreach (var root in scene.RootObjects)
            {
                // One view is tested per root; if it is inactive or disabled, the search moves to
                // the next root.
                var view = root.GetComponentInChildren<SplashView>();
                if (view != null && view.IsActiveAndEnabled)
                {
                    _splashView = view;
                    return;
                }
            }
        }
    }

    public void Show() => View.Show();

    public void Hide() => View.Hide();

    private SplashView View => _splashView
        ?? throw new InvalidOperationException("No active SplashView was found in the loaded scenes when the splash initialised.");
}
