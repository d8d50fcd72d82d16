/*
 * Reads a player document and writes it back, so a renamed, reordered or dropped field shows as
 * changed text.
 */
using Newtonsoft.Json;
using Zorvane.Tovalin.Data;

namespace Game.Tests.Data;

public class PlayerDocumentFormatTests
{
    [Fact]
    public void RoundTripIsByteIdentical()
    {
        var text = Fixtures.Read("current_document.json");
        var doc = JsonConvert.DeserializeObject<PlayerData>(text)!;
        Assert.Equal(text, JsonConvert.SerializeObject(doc));
    }
}
