/*
 * Reads a stored player document and writes it back, so any renamed, reordered or differently
 * formatted field breaks the comparison.
 */
using Newtonsoft.Json;
using Zorvane.Tovalin.Data;

namespace Game.Tests.Game.Data;

public class PlayerDataFormatTests
{
    [Fact]
    public void RoundTripIsByteIdentical()
    {
        var text = Fixtures.Read("current_document.json");
        var doc = JsonConvert.DeserializeObject<PlayerData>(text)!;
        Assert.Equal(text, JsonConvert.SerializeObject(doc));
    }
}
