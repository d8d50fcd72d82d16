using Zorvane.Framework.Services;
using Zorvane.Tovalin.Data;

namespace Zorvane.Framework.Services.Store;

// Stand-in until the premium store catalogue lands: keeps the data service it is handed.
public sealed class StoreProvider : IProvider, IHasOPDependency<DataProvider>
{
    public DataProvider? DataProvider { get; private set; }

    public void Awake()
    {
    }

    public void Start()
    {
    }

    public void Destroy()
    {
    }

    public void RegisterProvider(DataProvider provider) => DataProvider = provider;
}
