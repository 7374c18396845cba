/*
 * Compares three costs over one generated configuration text: a typed read alone, a read followed
 * by offer and notification, and offer and notification alone. Setup builds the text and a parsed
 * copy and subscribes counting handlers to the static Models store. The benchmarks share that
 * store and one rising version number, and Cleanup resets the store.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using Frontier.Model;
using Frontier.Net.Json;

namespace Frontier.Bench;

/// <summary>Replacing a configuration part of about 1 MB: reading the answer's JSON, offering it and firing its notification.</summary>
[MemoryDiagnoser]
public class ModelBench
{
    string _json = "";
    Constants _parsed = null!;
    Binder _binder = null!;
    int _version;
    int _notified;

    [GlobalSetup]
    public void Setup()
    {
        Models.Reset();
        _binder = new Binder(ModelTypeNames.Create(), typeof(object));
        _json = BuildConfiguration(targetBytes: 1 << 20);
        _parsed = JsonHelper.DeserializeWithBinder<Constants>(_json, _binder);
        // Both readers must find the same number of avatar items; a typed read that skipped them
        // would make the baseline look faster than it is.
        if (TypedSystemTextJsonRead().avatarItems.Count != _parsed.avatarItems.Count) throw new InvalidOperationException("the typed read did not read the configuration");
        // The handlers only count, so firing has subscribers to call at almost no cost of their
        // own.
        ChangeEventSource<Constants>.Changed += () => _notified++;
        Models.Changed += _ => _notified++;
    }

    [GlobalCleanup]
    public void Cleanup() => Models.Reset();

    /// <summary>The baseline: the same text read by a source-generated System.Text.Json reader into the configuration's type, nothing offered.</summary>
    [Benchmark(Baseline = true)]
    public Constants TypedSystemTextJsonRead() => System.Text.Json.JsonSerializer.Deserialize(_json, TypedAnswerJson.Default.Constants)!;

    /// <summary>What an answer carrying a new configuration costs: parse, offer, notify.</summary>
    [Benchmark]
    public int ReadOfferAndNotify()
    {
        var con = JsonHelper.DeserializeWithBinder<Constants>(_json, _binder);
        // The text carries version 1 at each read, so a higher number is stamped on to tell this
        // offer from the last.
        con.version = ++_version;
        Models.Offer(con: con);
        return (int)Models.FireUpdated();
    }

    /// <summary>The store's own share: offering an already read part and notifying.</summary>
    [Benchmark]
    public int OfferAndNotify()
    {
        _parsed.version = ++_version;
        // The same object is offered again and again, so its flag is cleared to present it as a
        // part not yet notified.
        _parsed.updated = false;
        Models.Offer(con: _parsed);
        return (int)Models.FireUpdated();
    }

    static string BuildConfiguration(int targetBytes)
    {
        var json = new StringBuilder("{\"version\":1,\"game\":{\"nextJobCoins\":25},\"units\":{");
        string[] units = [.. Constants.BATTLE_UNIT_ORDER, .. Constants.DEFENSE_UNIT_ORDER];
        for (var i = 0; i < units.Length; i++)
        {
            if (i > 0) json.Append(',');
            json.Append($"\"{units[i]}\":{{\"type\":\"{units[i]}\",\"class\":\"{(i < 6 ? "battle" : "defense")}\",\"mainLevel\":{i},\"duration\":30,\"health\":50,\"costs\":{{\"money\":40,\"fur\":0,\"gold\":0,\"wood\":0,\"cattle\":0}},\"power\":{{\"trooper2\":5,\"gunner\":4}}}}");
        }
        json.Append("},\"avatarItems\":{");
        string[] slots = ["horse", "avatar", "clothes", "head", "beard", "badge"];
        // Stops within 200 characters of the target, which leaves room for the last item and the
        // closing ranks.
        for (var id = 1; json.Length < targetBytes - 200; id++)
        {
            if (id > 1) json.Append(',');
            // Values cycle with the id: item 7 gets sex 1, slot "avatar" and price 7.
            json.Append($"\"{id}\":{{\"id\":{id},\"sex\":{id % 3},\"slot\":\"{slots[id % 6]}\",\"slotID\":{id},\"name\":\"Item number {id}\",\"price\":{id % 50},\"dtStart\":null,\"dtEnd\":null}}");
        }
        json.Append("},\"ranks\":[100,300,700,1500,3000]}");
        return json.ToString();
    }
}
