/*
 * Pins down how records travel as JSON and how they are kept in files. The tests on "$type" build
 * their own Binder from the model names with Unknown as the fallback, while the file tests work on
 * a data folder below dataFolder and read the log to see what was reported.
 */
using Frontier.Game.Tests.Model;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Model.Types;
using Frontier.Net.Json;

namespace Frontier.Game.Tests.Net.Json;

public sealed class JsonConventionsTests : ModelTest
{
    /// <summary>
    /// Its members are declared as an interface and as a base offer, so only "$type" in the JSON
    /// can lead to UserProfile and HolidayOffer.
    /// </summary>
    sealed class Packet
    {
        public IProfile[] writers = [];
        public Payment.Offer? offer = null;
    }

    sealed class Unknown { }

    [Fact]
    public void The_member_clazz_travels_as_the_wire_name_class_also_as_a_map_key()
    {
        var json = JsonHelper.Serialize(new Reward("units", "trooper", 3));
        Assert.Equal("""{"clazz":"units","type":"trooper","amount":3}""".Replace("clazz", "class"), json);
        Assert.Equal("units", JsonHelper.Deserialize<Reward>(json).clazz);
        Assert.Equal("""{"class":1}""", JsonHelper.Serialize(new Dictionary<string, int> { ["clazz"] = 1 }));
    }

    [Fact]
    public void Type_names_pick_the_record_and_an_unknown_name_binds_to_the_fallback_with_one_warning()
    {
        var binder = new Binder(ModelTypeNames.Create(), typeof(Unknown));
        var packet = JsonHelper.DeserializeWithBinder<object[]>(
            """[{"$type":"npc","faction":"frosty"},{"$type":"someNewEvent","x":1},{"$type":"admin"}]""", binder);

        Assert.IsType<NpcProfile>(packet[0]);
        Assert.IsType<Unknown>(packet[1]);
        Assert.IsType<AdminProfile>(packet[2]);
        // The text names DummyServerEvent even here, where the fallback is Unknown. The other two
        // entries must not add a warning about this name.
        Assert.Single(Warnings, w => w == "Received unknown $type attribute = someNewEvent, using DummyServerEvent");
    }

    [Fact]
    public void Reading_with_the_binder_ignores_nulls_and_unknown_members_and_honours_types_of_interface_members()
    {
        var binder = new Binder(ModelTypeNames.Create(), typeof(Unknown));
        var packet = JsonHelper.DeserializeWithBinder<Packet>(
            """{"writers":[{"$type":"user","userID":7,"name":null,"extra":1}],"offer":{"$type":"paymentHolidayOffer","maxBonus":30}}""", binder);

        var writer = Assert.IsType<UserProfile>(Assert.Single(packet.writers));
        Assert.Equal(7, writer.userID);
        // The JSON holds null for name; it is skipped, so the member keeps its initial value.
        Assert.Equal("", writer.name);
        Assert.Equal(30, Assert.IsType<Payment.HolidayOffer>(packet.offer).maxBonus);
        Assert.Equal(DateTime.MinValue, new Payment.Offer().dtEnd);
    }

    [Fact]
    public void SaveOne_replaces_the_family_of_files_and_logs_their_sizes()
    {
        var folder = Path.Combine(dataFolder, "data");
        Directory.CreateDirectory(folder);
        // Gives the "2 kb" expected below: 3000 / 1024 is 2.9, cut down to 2. The two-byte file
        // next to it comes out as 0.
        File.WriteAllBytes(Path.Combine(folder, "constants-1.0.data"), new byte[3000]);
        File.WriteAllText(Path.Combine(folder, "constants-1.1.data"), "{}");
        File.WriteAllText(Path.Combine(folder, "deviceIdentifier.data"), "{}");

        // The pattern also matches the new file's own name, so the cleaning up must spare what is
        // being saved; the Load at the end confirms that. deviceIdentifier.data lies outside the
        // pattern and has to survive.
        new FileSerializer<Reward>().SaveOne("constants-1.2.data", "constants*.data", new Reward("a", "b", 1));

        Assert.Equal(["constants-1.2.data", "deviceIdentifier.data"], Directory.GetFiles(folder).Select(Path.GetFileName).Order());
        var line = Assert.Single(log, l => l.message.StartsWith("SaveOne(")).message;
        Assert.Contains("constants-1.0.data (2 kb) ", line);
        Assert.Contains("constants-1.1.data (0 kb) ", line);
        Assert.Equal("b", new FileSerializer<Reward>().Load("constants-1.2.data")!.type);
    }

    [Fact]
    public void Loading_a_missing_or_broken_file_gives_none_and_never_throws()
    {
        var store = new FileSerializer<Reward>();
        Assert.Null(store.Load("nothing.data"));
        // A missing file is an ordinary case and logs nothing, whereas the broken one below logs
        // exactly one error. Callers get null both times.
        Assert.Empty(Errors);
        store.Save("broken.data", new Reward());
        // Overwrites the valid file with JSON that breaks off after a member name.
        File.WriteAllText(Path.Combine(dataFolder, "data", "broken.data"), "{\"class\":");
        Assert.Null(store.Load("broken.data"));
        Assert.Single(Errors);
    }

    /// <summary>
    /// Json.NET by default turns strings in ISO form into dates while reading, which could change a
    /// chat text that happens to look like one. Only the type of the member may decide, both with
    /// the binder and without it.
    /// </summary>
    [Fact]
    public void Texts_that_look_like_dates_stay_texts_while_date_members_read_as_utc()
    {
        var binder = new Binder(ModelTypeNames.Create(), typeof(Unknown));
        var message = JsonHelper.DeserializeWithBinder<Message>(
            """{"chatType":1,"message":"2026-05-01T10:00:00Z","dt":"2026-12-27T17:05:00.000Z"}""", binder);
        Assert.Equal("2026-05-01T10:00:00Z", message.message);
        Assert.Equal(new DateTime(2026, 12, 27, 17, 5, 0, DateTimeKind.Utc), message.dt);
        // Checked separately because DateTime equality compares the time value and ignores Kind.
        Assert.Equal(DateTimeKind.Utc, message.dt.Kind);
        var table = JsonHelper.Deserialize<Localization>("""{"version":2,"texts":{"when":"2026-05-01T10:00:00Z"}}""");
        Assert.Equal("2026-05-01T10:00:00Z", table.Get("when"));
    }

    [Fact]
    public void Slots_travel_as_their_names()
    {
        var item = JsonHelper.Deserialize<Constants.AvatarItem>("""{"id":3,"slot":"head","sex":1}""");
        // Reading must yield the shared Slot instance, not an equal copy, so comparing slots by
        // reference works after loading.
        Assert.Same(Slot.head, item.slot);
        Assert.Contains("\"slot\":\"head\"", JsonHelper.Serialize(item));
        // The name "frame" is refused with an exception instead of leaving the item without a
        // slot.
        Assert.ThrowsAny<Exception>(() => JsonHelper.Deserialize<Constants.AvatarItem>("""{"slot":"frame"}"""));
    }
}
