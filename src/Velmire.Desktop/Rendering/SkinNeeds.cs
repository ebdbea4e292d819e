namespace Desktop.Rendering;

/// <summary>
/// What a frame asks of a character's levels of detail: the one its surfaces draw (null when unseen),
/// a coarser one its outline hull draws (null when the surfaces' own hull serves, or none), and the
/// one it casts with (null when it casts none; with <see cref="CastsFromSurface"/> its surfaces' copy
/// goes into the shadow map). Each level asked for is prepared once, with all it is asked for.
/// </summary>
internal readonly record struct SkinNeeds(SkinState? Seen, SkinState? Hull, SkinState? Cast, bool CastsFromSurface, bool Far, bool Coarse)
{
    /// <summary>Prepares each level asked for, adding those that need skinning or copying to <paramref name="toSkin"/> (GL thread).</summary>
    public void Prepare(List<ISkinJob> toSkin)
    {
        Ready(Seen, toSkin);
        if (Hull != Seen)
        {
            Ready(Hull, toSkin);
        }

        if (Cast != Seen && Cast != Hull)
        {
            Ready(Cast, toSkin);
        }
    }

    private void Ready(SkinState? state, List<ISkinJob> toSkin)
    {
        if (state is null)
        {
            return;
        }

        bool casts = state == Cast;
        bool draws = state == Seen || state == Hull || (casts && CastsFromSurface);
        if (state.Prepare(draws, state == Seen && Far, casts && !CastsFromSurface, casts && Coarse))
        {
            toSkin.Add(state);
        }
    }
}
