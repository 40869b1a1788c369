using CineSpell.Engine.Frames;
using CineSpell.Engine.Hosting;

namespace CineSpell.Game.Runtime;

/// <summary>Edits of the engine's frame-phase list, used by the loop systems to hook in and out.</summary>
public static class TrelvyLoopExtensions
{
    /// <summary>Reads the current frame-phase list, lets <paramref name="modifier"/> edit it, and installs the result.</summary>
    public static void ModifyCurrentLoop(ModifyLoop modifier)
    {
        var loop = (EngineHost.Current ?? throw new InvalidOperationException("No engine host is running.")).Loop;
        var root = loop.GetCurrent();
        modifier(ref root);
        loop.Set(root);
    }

    /// <summary>A reference to the first child of <paramref name="entry"/> of kind T, so that edits through it change the tree.</summary>
    public static ref FramePhaseEntry GetSystem<T>(ref FramePhaseEntry entry)
    {
        var children = entry.Children;
        if (children is not null)
        {
            for (var i = 0; i < children.Length; i++)
            {
                if (children[i].Kind == typeof(T))
                {
                    return ref children[i];
                }
            }
        }

        throw new InvalidOperationException("System not found");
    }

    /// <summary>Appends a child of kind T with <paramref name="callback"/> and no children.</summary>
    public static void AddSystem<T>(ref FramePhaseEntry entry, Action callback) =>
        entry.Children = Add(entry.Children, new FramePhaseEntry(typeof(T), callback));

    /// <summary>Removes every child of kind T, walking from the last child to the first; with <paramref name="recursive"/>, from grandchildren too.</summary>
    public static void RemoveSystem<T>(ref FramePhaseEntry entry, bool recursive)
    {
        var children = entry.Children;
        if (children is null)
        {
            return;
        }

        for (var i = children.Length - 1; i >= 0; i--)
        {
            if (children[i].Kind == typeof(T))
            {
                children = RemoveAt(children, i)!;
            }
            else if (recursive)
            {
                RemoveSystem<T>(ref children[i], recursive);
            }
        }

        entry.Children = children;
    }

    /// <summary>A copy one element longer with <paramref name="value"/> last; a missing array gives a one-element array.</summary>
    public static T[] Add<T>(T[]? array, T value)
    {
        if (array is null)
        {
            return [value];
        }

        var result = new T[array.Length + 1];
        array.CopyTo(result, 0);
        result[^1] = value;
        return result;
    }

    /// <summary>A copy without the element at <paramref name="index"/>; a missing array or a negative index gives the input back.</summary>
    public static T[]? RemoveAt<T>(T[]? array, int index)
    {
        if (array is null || index < 0)
        {
            return array;
        }

        var result = new T[array.Length - 1];
        Array.Copy(array, 0, result, 0, index);
        Array.Copy(array, index + 1, result, index, array.Length - index - 1);
        return result;
    }
}
