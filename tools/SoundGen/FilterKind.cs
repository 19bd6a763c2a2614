/*
 * Selects the coefficient formula in Biquad.Tune, where BandPass takes the default branch.
 */
namespace Raftwright.SoundGen;

internal enum FilterKind
{
    LowPass,
    HighPass,
    BandPass,
}
