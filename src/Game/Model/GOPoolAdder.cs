using Frontier.Engine.Core;

namespace Frontier.Model;

/// <summary>One fill of a pooled list, seen without its row type: hands out rows in order and, when disposed, hides the ones left over.</summary>
public interface GOPoolAdder : IDisposable
{
    Component AddTo(Node container);
    Component AddTo(Component container);
}
