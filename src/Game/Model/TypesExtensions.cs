namespace Frontier.Model;

/// <summary>Bit tests on <see cref="Models.Types"/>.</summary>
public static class TypesExtensions
{
    public static bool Has(this Models.Types types, Models.Types flag) => (types & flag) > 0;
}
