using Platform;
using Zorvane.Framework.Pooling;
using Zorvane.Framework.Services;

namespace Zorvane.Tovalin.Components;

// The second world's party: the building's picture dances inside a party animation object.
public partial class ViewComponent
{
    private const string PartyPoolId = "PartyAnim";
    private const string PartyHolderMark = "partyanim";

    /// <summary>
    /// With true the building's picture moves into a party animation object at the view (the holder it already sits
    /// in when that is one, else a pooled one); with false, on a view that animates, the picture comes back under the
    /// view and the party object goes.
    /// </summary>
    public void SetPartyAnimation(bool active)
    {
        if (!view.Exists())
            return;
        var picture = view!.GetComponentInChildren<SpriteRenderer>(true);
        if (picture is null)
            return;
        var spriteObject = picture.gameObject;
        var holder = spriteObject.transform.parent?.gameObject;
        bool holderIsParty = holder is not null && holder.GetComponent<Animator>() is not null
            && holder.name.ToLowerInvariant().Contains(PartyHolderMark, StringComparison.Ordinal);
        if (!active && view.GetComponentInChildren<Animator>(true) is null)
            return;
        var partyObject = holderIsParty ? holder : RequestPartyObject();
        if (partyObject is null)
            return;
        var position = view.transform.position;
        if (active)
        {
            partyObject.transform.parent = view.transform;
            partyObject.transform.position = position;
            spriteObject.transform.parent = partyObject.transform;
            spriteObject.transform.position = position;
            partyObject.SetActive(true);
            return;
        }
        if (holder is not null && holder.GetComponent<Animator>() is not null && holder.name == partyObject.name)
        {
            spriteObject.transform.parent = view.transform;
            spriteObject.transform.position = position;
            GameObject.Destroy(holder);
        }
        GameObject.Destroy(partyObject);
    }

    public void SetPartyHouse(bool value)
    {
        if (value)
            SetPartyAnimation(true);
    }

    /// <summary>Ends the former party house's party and hides its stars.</summary>
    public void RemovePartyHouse()
    {
        if (!view.Exists() || view!.GetComponentInChildren<Animator>(true) is null)
            return;
        SetPartyAnimation(false);
        view.GetComponentInChildren<ParticleSystem>(true)?.gameObject.SetActive(false);
    }

    private static GameObject? RequestPartyObject() =>
        ServiceLocator.HasService<PoolProvider>() ? ServiceLocator.GetService<PoolProvider>()?.RequestPooledObject(PartyPoolId) : null;
}
