using Burrow.Engine;

namespace Burrow.Game.ui;

/// <summary>Walks the members of a component and saves, restores or renames every name wrapper it finds, into lists and nested records.</summary>
public static class DataTypes
{
    public static List<Component> m_scriptTypes = new();

    public static void GetNamesAll(object mono) => throw new NotImplementedException();

    public static void FindByNamesAll(object mono) => throw new NotImplementedException();

    public static void FindByRootNamesChildren(string nameOfMono, object mono, string rootName) => throw new NotImplementedException();

    public static void FindByParentNamesChildren(string nameOfMono, object mono, string parentName) => throw new NotImplementedException();

    public static void RenameObjectsLikeScriptNames(object mono, string forListOnly) => throw new NotImplementedException();

    [RunReset]
    private static void ResetForNewRun() => m_scriptTypes = new();
}
