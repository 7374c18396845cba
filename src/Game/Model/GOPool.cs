namespace Frontier.Model;

/// <summary>A pool of list rows made from one template, seen without its row type.</summary>
public interface GOPool
{
    GOPoolAdder Adder();
    /// <summary>Rows handed out since the last mark.</summary>
    int Count { get; }
    /// <summary>Rows ever made from the template.</summary>
    int Capacity { get; }
}
