namespace Frontier.Model;

/// <summary>A marker on a field that checks of a row's configuration skip; nothing reads it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class IgnoreOnCheck : Attribute
{
}
