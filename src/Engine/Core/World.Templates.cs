using System.Numerics;
using Toybench.Engine.Templates;

namespace Toybench.Engine.Core;

public sealed partial class World
{
    /// <summary>
    /// Builds a fresh copy of <paramref name="template"/> under <paramref name="parent"/> (keeping the
    /// template's local pose) or as a root of the scene new objects go to. The copy is held back while it
    /// is built and placed; <paramref name="beforeAwake"/> then sees the whole copy (so a container can
    /// inject it), and only after that does the copy wake (Awake, OnEnable; Start before its first Update).
    /// Inside another build (a template or a scene) the copy wakes with the outermost build.
    /// </summary>
    public GameObject Instantiate(Template template, Transform? parent = null, Action<GameObject>? beforeAwake = null) =>
        InstantiateCore(template, parent, hasPose: false, default, Quaternion.Identity, beforeAwake, out _);

    /// <summary>As <see cref="Instantiate(Template, Transform?, Action{GameObject}?)"/>, with a world position and rotation for the root.</summary>
    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null,
        Action<GameObject>? beforeAwake = null) =>
        InstantiateCore(template, parent, hasPose: true, position, rotation, beforeAwake, out _);

    /// <summary>Builds a copy and returns the component the typed template hands back.</summary>
    public T Instantiate<T>(Template<T> template, Transform? parent = null, Action<GameObject>? beforeAwake = null)
        where T : Component
    {
        InstantiateCore(template, parent, hasPose: false, default, Quaternion.Identity, beforeAwake, out var picked);
        return (T)picked!;
    }

    public T Instantiate<T>(Template<T> template, Vector3 position, Quaternion rotation, Transform? parent = null,
        Action<GameObject>? beforeAwake = null) where T : Component
    {
        InstantiateCore(template, parent, hasPose: true, position, rotation, beforeAwake, out var picked);
        return (T)picked!;
    }

    private GameObject InstantiateCore(Template template, Transform? parent, bool hasPose, Vector3 position,
        Quaternion rotation, Action<GameObject>? beforeAwake, out Component? picked)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (parent != null && parent.GameObject.IsDestroyed)
            throw new InvalidOperationException($"Cannot instantiate '{template.Name}' under destroyed object '{parent.GameObject.Name}'.");
        BeginStaging();
        var firstStaged = _stagedRoots.Count;
        try
        {
            GameObject root;
            try
            {
                root = template.Build(this, out picked);
            }
            catch (Exception e)
            {
                DiscardStagedFrom(firstStaged);
                throw new InvalidOperationException($"Template '{template.Name}' failed to build: {e.Message}", e);
            }
            if (root.World != this || !root.Staged || _stagedRoots.IndexOf(root) < firstStaged)
            {
                DiscardStagedFrom(firstStaged);
                throw new InvalidOperationException(
                    $"Template '{template.Name}' returned '{root.Name}', which it did not create as a new root object in this world.");
            }
            if (parent != null) root.Transform.SetParent(parent, worldPositionStays: false);
            if (hasPose)
            {
                root.Transform.Position = position;
                root.Transform.Rotation = rotation;
            }
            if (beforeAwake != null)
            {
                try
                {
                    beforeAwake(root);
                }
                catch (Exception e)
                {
                    ReportCaught(e, $"Before-awake hook of template '{template.Name}'");
                }
            }
            return root;
        }
        finally
        {
            EndStaging();
        }
    }

    // A half-built copy never woke, so it goes without callbacks.
    private void DiscardStagedFrom(int first)
    {
        for (var i = _stagedRoots.Count - 1; i >= first; i--)
        {
            var go = _stagedRoots[i];
            _stagedRoots.RemoveAt(i);
            go.Staged = false;
            if (go.IsDestroyed) continue;
            if (go.Transform.Parent != null) go.Transform.SetParent(null, worldPositionStays: false);
            DestroyImmediate(go);
        }
    }
}
