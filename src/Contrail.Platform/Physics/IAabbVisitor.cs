namespace Contrail.Platform;

/// <summary>Called for each item a tree query reaches; a struct, so queries allocate nothing.</summary>
internal interface IAabbVisitor
{
    /// <summary>Tests one item; a ray visitor may shorten <paramref name="maxT"/> to prune farther nodes.</summary>
    void Visit(int item, ref float maxT);
}
