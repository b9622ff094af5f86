using System.Runtime.CompilerServices;

namespace Toybench.Engine.Raylib;

/// <summary>
/// The GPU copies of engine objects (meshes, textures), looked up by the engine object without keeping it alive.
/// An entry is released by <see cref="Sweep"/> once its engine object is gone (collected: its object was destroyed
/// or its scene unloaded and nothing else holds it), or, when it can be made again from the engine object, once
/// it has not been used for <see cref="IdleFrames"/> frames. Entries whose content exists only on the GPU
/// (render targets) are kept while their engine object lives. Not thread-safe: use on the GL thread.
/// </summary>
public sealed class GpuResourceCache<TKey, TEntry> where TKey : class where TEntry : class
{
    private readonly ConditionalWeakTable<TKey, Slot> _byKey = new();
    private readonly List<Slot> _slots = new();
    private readonly Action<TEntry> _release;

    /// <param name="release">Frees one entry's GPU side; called on the GL thread, once per entry.</param>
    /// <param name="idleFrames">Frames without a use after which a re-creatable entry is released.</param>
    public GpuResourceCache(Action<TEntry> release, int idleFrames = 300)
    {
        ArgumentNullException.ThrowIfNull(release);
        ArgumentOutOfRangeException.ThrowIfLessThan(idleFrames, 1);
        _release = release;
        IdleFrames = idleFrames;
    }

    public int IdleFrames { get; }

    /// <summary>Entries alive on the GPU.</summary>
    public int Count => _slots.Count;

    /// <summary>Entries released so far.</summary>
    public int Released { get; private set; }

    /// <summary>The entry of <paramref name="key"/>, marked as used at <paramref name="frame"/>.</summary>
    public bool TryGet(TKey key, int frame, out TEntry entry)
    {
        if (_byKey.TryGetValue(key, out var slot))
        {
            slot.LastUsed = frame;
            entry = slot.Entry;
            return true;
        }
        entry = null!;
        return false;
    }

    /// <param name="gpuOnly">The entry's content exists only on the GPU: keep it while <paramref name="key"/> lives.</param>
    /// <exception cref="ArgumentException"><paramref name="key"/> has an entry already.</exception>
    public void Add(TKey key, TEntry entry, int frame, bool gpuOnly = false)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(entry);
        var slot = new Slot(new WeakReference<TKey>(key), entry) { LastUsed = frame, GpuOnly = gpuOnly, Index = _slots.Count };
        _byKey.Add(key, slot);
        _slots.Add(slot);
    }

    /// <summary>Releases the entry of <paramref name="key"/> now; false when it has none.</summary>
    public bool Remove(TKey key)
    {
        if (!_byKey.TryGetValue(key, out var slot)) return false;
        _byKey.Remove(key);
        Drop(slot);
        return true;
    }

    /// <summary>Releases what is no longer needed at <paramref name="frame"/> (see the type); returns how many.</summary>
    public int Sweep(int frame)
    {
        var released = 0;
        for (var i = _slots.Count - 1; i >= 0; i--)
        {
            var slot = _slots[i];
            if (slot.Key.TryGetTarget(out var key))
            {
                if (slot.GpuOnly || frame - slot.LastUsed <= IdleFrames) continue;
                _byKey.Remove(key);
            }
            Drop(slot);
            released++;
        }
        return released;
    }

    /// <summary>Releases every entry.</summary>
    public void Clear()
    {
        for (var i = _slots.Count - 1; i >= 0; i--)
        {
            var slot = _slots[i];
            if (slot.Key.TryGetTarget(out var key)) _byKey.Remove(key);
            Drop(slot);
        }
    }

    private void Drop(Slot slot)
    {
        // Swap-remove keeps the sweep linear.
        var last = _slots[^1];
        _slots[slot.Index] = last;
        last.Index = slot.Index;
        _slots.RemoveAt(_slots.Count - 1);
        Released++;
        _release(slot.Entry);
    }

    private sealed class Slot(WeakReference<TKey> key, TEntry entry)
    {
        public readonly WeakReference<TKey> Key = key;
        public readonly TEntry Entry = entry;
        public int LastUsed;
        public bool GpuOnly;
        public int Index;
    }
}
