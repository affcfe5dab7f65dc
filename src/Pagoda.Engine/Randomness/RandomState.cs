namespace Pagoda.Engine.Randomness;

/// <summary>
/// The four words of an <see cref="Xorshift128"/> generator, as signed integers. The member names
/// are the ones the run save stores.
/// </summary>
public readonly record struct RandomState(int s0, int s1, int s2, int s3);
