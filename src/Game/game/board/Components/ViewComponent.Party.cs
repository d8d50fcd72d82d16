using Platform;
using Zorvane.Framework.Pooling;
using Zorvane.Framework.Services;

namespace Zorvane.Tovalin.Components;

// The second world's party: the building's picture dances inside a party animation object.
public partial class ViewComponent
{
    public const string PartyPoolId = "PartyAnim";
    private const string PartyHolderMark = "partyanim";

    /// <summary>
    /// With true the building's picture moves into a party animation object placed at the view (the one it already
    /// dances in, else a pooled one); with false the picture comes back under the view and the party object goes. A
    /// picture that does not dance is left alone. The picture keeps its offset from the view either way: the building
    /// templates stand it on the lower part of its cell, and moving it onto the view's centre would lift it off its
    /// cell for as long as the party lasts.
    /// </summary>
    public void SetPartyAnimation(bool active)
    {
        if (!view.Exists())
            return;
        var picture = view!.GetComponentInChildren<SpriteRenderer>(true)?.transform;
        var holder = picture?.parent;
        if (picture is null || holder is null)
            return;
        bool dancing = IsPartyObject(holder.gameObject);
        if (!active)
        {
            if (!dancing)
                return;
            // Its place in the party object is its place at rest, whatever the dance's pose.
            picture.SetParent(view.transform, false);
            GameObject.Destroy(holder.gameObject);
            return;
        }
        if (dancing)
        {
            holder.gameObject.SetActive(true);
            return;
        }
        var party = RequestPartyObject();
        if (party is null)
            return;
        party.transform.SetParent(view.transform, false);
        party.transform.position = view.transform.position;
        party.transform.localScale = System.Numerics.Vector3.One;
        picture.SetParent(party.transform, true);
        party.SetActive(true);
    }

    public void SetPartyHouse(bool value)
    {
        if (value)
            SetPartyAnimation(true);
    }

    /// <summary>Ends the former party house's party and hides its first particle system.</summary>
    public void RemovePartyHouse()
    {
        if (!view.Exists() || view!.GetComponentInChildren<Animator>(true) is null)
            return;
        SetPartyAnimation(false);
        view.GetComponentInChildren<ParticleSystem>(true)?.gameObject.SetActive(false);
    }

    /// <summary>Whether the picture dances now.</summary>
    public bool IsPartying()
    {
        var holder = view.Exists() ? view!.GetComponentInChildren<SpriteRenderer>(true)?.transform.parent : null;
        return holder is not null && IsPartyObject(holder.gameObject);
    }

    private static bool IsPartyObject(GameObject candidate) =>
        candidate.GetComponent<Animator>() is not null && candidate.name.ToLowerInvariant().Contains(PartyHolderMark, StringComparison.Ordinal);

    private static GameObject? RequestPartyObject() =>
        ServiceLocator.HasService<PoolProvider>() ? ServiceLocator.GetService<PoolProvider>()?.RequestPooledObject(PartyPoolId) : null;
}
