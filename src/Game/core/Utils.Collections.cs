using System.Collections;
using Engine.Mathematics;

namespace Game.Core;

/// <summary>Small collection operations.</summary>
public static partial class Utils
{
    /// <summary>A table from alternating keys and values; an odd count logs an error and gives an empty table.</summary>
    /// <exception cref="ArgumentException">A key is repeated.</exception>
    public static Hashtable Hash(params object[] args)
    {
        var table = new Hashtable();
        if (args.Length % 2 != 0)
        {
            Debug.LogError("Hash requires an even number of arguments!");
            return table;
        }
        for (int i = 0; i < args.Length; i += 2) table.Add(args[i], args[i + 1]);
        return table;
    }

    /// <summary>Copies the entries of <paramref name="mergeTable"/> into <paramref name="mainTable"/>: all of them when <paramref name="coverMain"/>, else only the missing keys.</summary>
    public static void MergeHashtable(Hashtable? mainTable, Hashtable? mergeTable, bool coverMain)
    {
        if (mainTable is null || mergeTable is null) return;
        foreach (DictionaryEntry entry in mergeTable)
            if (coverMain || !mainTable.ContainsKey(entry.Key)) mainTable[entry.Key] = entry.Value;
    }

    /// <inheritdoc cref="MergeHashtable"/>
    public static void MergeDictionary<K, V>(Dictionary<K, V>? mainDictionary, Dictionary<K, V>? mergeDictionary, bool coverMain) where K : notnull
    {
        if (mainDictionary is null || mergeDictionary is null) return;
        foreach (var (key, value) in mergeDictionary)
            if (coverMain || !mainDictionary.ContainsKey(key)) mainDictionary[key] = value;
    }

    public static string[] MergeArray(string[] first, string[] second) => [.. first, .. second];

    /// <summary>Shuffles the list in place (Fisher-Yates from the end) and returns it.</summary>
    public static IList<T> Shuffle<T>(IList<T> list)
    {
        int n = list.Count;
        while (n > 1)
        {
            int k = GameRandom.Range(0, n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
        return list;
    }

    /// <summary>The object as <typeparamref name="T"/> when its run-time type is exactly that type, else the default.</summary>
    public static T? EnsureObject<T>(object? obj) => obj is not null && obj.GetType() == typeof(T) ? (T)obj : default;

    /// <summary>Calls <paramref name="act"/> with 0 to <paramref name="length"/> − 1; the first failure is logged and ends the loop.</summary>
    public static void IteratorHandle(int length, Action<int> act)
    {
        try
        {
            for (int i = 0; i < length; i++) act(i);
        }
        catch (Exception e)
        {
            Debug.LogError(e.Message);
        }
    }

    /// <summary>The binary digit <paramref name="index"/> places from the end of the text; "0" beyond its start.</summary>
    public static string GetBitValue(string biChars, int index) =>
        index < biChars.Length ? biChars[biChars.Length - 1 - index].ToString() : "0";
}
