using Microsoft.CodeAnalysis;

namespace DonutRunner.Analyzers;

/// <summary>Small questions about symbols shared by the rules.</summary>
internal static class Symbols
{
    /// <summary>True when <paramref name="type"/> is <paramref name="baseType"/> or derives from it.</summary>
    public static bool DerivesFrom(ITypeSymbol? type, INamedTypeSymbol? baseType)
    {
        if (baseType == null)
        {
            return false;
        }

        for (var t = type; t != null; t = t.BaseType)
        {
            if (SymbolEqualityComparer.Default.Equals(t.OriginalDefinition, baseType))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>True when <paramref name="symbol"/> carries the attribute <paramref name="attribute"/>.</summary>
    public static bool HasAttribute(ISymbol symbol, INamedTypeSymbol? attribute)
    {
        if (attribute == null)
        {
            return false;
        }

        foreach (var data in symbol.GetAttributes())
        {
            if (SymbolEqualityComparer.Default.Equals(data.AttributeClass, attribute))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>True when <paramref name="type"/> or one of its base types carries <paramref name="attribute"/>.</summary>
    public static bool HasAttributeInherited(ITypeSymbol type, INamedTypeSymbol? attribute)
    {
        for (var t = type; t != null; t = t.BaseType)
        {
            if (HasAttribute(t, attribute))
            {
                return true;
            }
        }

        return false;
    }
}
