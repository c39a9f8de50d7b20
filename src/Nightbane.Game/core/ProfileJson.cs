/*
 * Turns profile records into JSON bytes and rebuilds them from parsed JsonElements. Write supplies
 * the buffer and writer, and the body passed to it can call WriteRewardData, WriteItem and
 * WriteDate, which emit into whatever object or array is open at that moment. On the way back,
 * ReadRewardData loops over the members present, picks the field by name and converts the value
 * through helpers such as Int, Bool, Array and ReadDate, which throw when the type is wrong. The
 * two halves are tied together only by their literal member names, so a saved field must be added,
 * renamed or removed in both.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using Nightbane.Engine.Diagnostics;

namespace DefaultNamespace;

/// <summary>
/// The JSON form of the profile records, written member by member so that the bytes (and with
/// them the digest) depend only on the values: compact, UTF-8 without byte-order mark, members in
/// declaration order, enumerations as integers, absent records as records with default values.
/// Reading is strict about types (a wrong type makes the file unreadable) and lenient about
/// presence (a missing member keeps its default; unknown members are ignored).
/// </summary>
internal static class ProfileJson
{
    /// <summary>
    /// Both settings shape the bytes: with this encoder "+" is written as it is, not as an escape.
    /// Changing one can give the same record another digest, though files already saved still
    /// match, since their digest is taken over the bytes on disk. Validation stays on by default,
    /// so a misplaced member name throws InvalidOperationException instead of producing malformed
    /// JSON.
    /// </summary>
    public static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = false,
        // Keep text as it is (promo codes, names); the file is never embedded in a web page.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// Parsing with these options throws JsonException past 32 nested levels. The deepest path
    /// WriteRewardData writes takes five: the reward object, shopItems, an offer, its item and the
    /// empty itemObject.
    /// </summary>
    public static readonly JsonDocumentOptions DocumentOptions = new() { MaxDepth = 32 };

    /// <summary>
    /// Runs the body against a fresh in-memory writer and returns a new array. An exception from
    /// the body passes to the caller, which then gets no partial bytes.
    /// </summary>
    public static byte[] Write(Action<Utf8JsonWriter> body)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            body(w);
        }

        // The writer holds output in its own buffer until it is flushed, and disposing it flushes.
        // Copying the stream inside the using block above could miss the tail of the JSON.
        return buffer.ToArray();
    }

    /// <summary>
    /// A null date is written as {"m_ticks":0}, the same as a date with zero ticks. ReadDate
    /// therefore turns it into a record with zero ticks, not back into null, and code that tests a
    /// loaded date must expect that.
    /// </summary>
    public static void WriteDate(Utf8JsonWriter w, string name, SerializableDateTime? date)
    {
        w.WriteStartObject(name);
        w.WriteNumber("m_ticks", date?.m_ticks ?? 0L);
        w.WriteEndObject();
    }

    /// <summary>
    /// Pass a null name when the item is an array element or the root value, and a member name
    /// inside an object; the writer rejects the opposite pairing. A null item becomes a full object
    /// with zero in each number.
    /// </summary>
    public static void WriteItem(Utf8JsonWriter w, string? name, Item? item)
    {
        if (name == null)
        {
            w.WriteStartObject();
        }
        else
        {
            w.WriteStartObject(name);
        }
        // The catalogue reference means nothing in another launch; it is linked again by id.
        w.WriteStartObject("itemObject");
        w.WriteEndObject();
        w.WriteNumber("itemObjectId", item?.itemObjectId ?? 0);
        w.WriteNumber("lvl", item?.lvl ?? 0);
        w.WriteNumber("amount", item?.amount ?? 0);
        w.WriteNumber("rarity", (int)(item?.rarity ?? 0));
        w.WriteEndObject();
    }

    /// <summary>
    /// A null record is replaced by a new one, so the output carries its defaults, such as 3 for
    /// dailySpinsLeft and six false flags in shopItemsBought, rather than zeros or a JSON null. The
    /// caller's own reference is not changed.
    /// </summary>
    public static void WriteRewardData(Utf8JsonWriter w, string name, RewardData? r)
    {
        r ??= new RewardData();
        w.WriteStartObject(name);
        w.WriteStartArray("promoCodesUsed");
        if (r.promoCodesUsed != null)
        {
            foreach (var code in r.promoCodesUsed)
            {
                // A null code becomes an empty string, so the list keeps its length. It comes back
                // from Text as an empty string, not as null.
                w.WriteStringValue(code ?? "");
            }
        }

        w.WriteEndArray();
        w.WriteBoolean("hasShownIntroStart", r.hasShownIntroStart);
        w.WriteBoolean("hasShownIntroMiniBoss", r.hasShownIntroMiniBoss);
        w.WriteBoolean("hasShownIntroBoss", r.hasShownIntroBoss);
        w.WriteBoolean("hasShownIntroFirstExp", r.hasShownIntroFirstExp);
        w.WriteBoolean("hasShownIntroFirstUpgrade", r.hasShownIntroFirstUpgrade);
        w.WriteBoolean("hasShownIntroFirstBossKilled", r.hasShownIntroFirstBossKilled);
        w.WriteBoolean("hasShownFirstOpenInventory", r.hasShownFirstOpenInventory);
        w.WriteBoolean("hasShownFirstOpenShop", r.hasShownFirstOpenShop);
        w.WriteBoolean("hasShownFirstOpenUpgradePage", r.hasShownFirstOpenUpgradePage);
        w.WriteBoolean("hasShownFirstOpenNightWatch", r.hasShownFirstOpenNightWatch);
        w.WriteBoolean("unlockedEquipment", r.unlockedEquipment);
        w.WriteBoolean("unlockedNightWatch", r.unlockedNightWatch);
        w.WriteBoolean("unlockedUpgrades", r.unlockedUpgrades);
        w.WriteBoolean("unlockedShop", r.unlockedShop);
        w.WriteBoolean("unlockedChallenges", r.unlockedChallenges);
        w.WriteBoolean("hasOpenedInventory", r.hasOpenedInventory);
        w.WriteNumber("playedGames", r.playedGames);
        w.WriteBoolean("firstLaunchFinished", r.firstLaunchFinished);
        w.WriteBoolean("rateGameShownAfterSomeGames", r.rateGameShownAfterSomeGames);
        WriteDate(w, "last3DayUpdateDate", r.last3DayUpdateDate);
        w.WriteBoolean("openedFreeEpicChest", r.openedFreeEpicChest);
        w.WriteBoolean("openedFreeNormalChest", r.openedFreeNormalChest);
        WriteDate(w, "last7DayUpdateDate", r.last7DayUpdateDate);
        WriteDate(w, "last30DayUpdateDate", r.last30DayUpdateDate);
        WriteDate(w, "lastDailyStoreUpdateDate", r.lastDailyStoreUpdateDate);
        WriteDate(w, "lastDailyUpdateDate", r.lastDailyUpdateDate);
        w.WriteStartArray("shopItems");
        if (r.shopItems != null)
        {
            foreach (var offer in r.shopItems)
            {
                // A null offer still gets a complete entry of defaults. Skipping it would shift
                // the later offers against the flags in shopItemsBought, which are kept by
                // position.
                w.WriteStartObject();
                WriteItem(w, "item", offer?.item);
                w.WriteBoolean("bought", offer?.bought ?? false);
                // The writer throws on infinity or NaN, so a discount must be finite by the time
                // it gets here. Float enforces the same rule on loading.
                w.WriteNumber("discount", offer?.discount ?? 0f);
                w.WriteNumber("moneyType", (int)(offer?.moneyType ?? 0));
                w.WriteEndObject();
            }
        }
        w.WriteEndArray();
        w.WriteStartArray("shopItemsBought");
        if (r.shopItemsBought != null)
        {
            foreach (var b in r.shopItemsBought)
            {
                w.WriteBooleanValue(b);
            }
        }

        w.WriteEndArray();
        w.WriteNumber("offlineIncomeLastTimeReceived", r.offlineIncomeLastTimeReceived);
        w.WriteStartArray("lvlPackBought");
        if (r.lvlPackBought != null)
        {
            foreach (var b in r.lvlPackBought)
            {
                w.WriteBooleanValue(b);
            }
        }

        w.WriteEndArray();
        // Only the number of packs is saved: the taken and locked values of a pack are lost, and a
        // null array is written like an empty one.
        WriteEmptyObjects(w, "rewardPacks", r.rewardPacks?.Length ?? 0);
        w.WriteNumber("dailySpinsLeft", r.dailySpinsLeft);
        w.WriteNumber("dailySpinsMax", r.dailySpinsMax);
        WriteEmptyObjects(w, "dailySpinRewards", r.dailySpinRewards?.Length ?? 0);
        w.WriteEndObject();
    }

    // Reward and RewardPack have no saved fields: each element is an empty object.
    private static void WriteEmptyObjects(Utf8JsonWriter w, string name, int count)
    {
        // The count is the only information in the output: 2 gives [{},{}], from which
        // ReadRewardData takes the array length and creates two new elements.
        w.WriteStartArray(name);
        for (var i = 0; i < count; i++)
        {
            w.WriteStartObject();
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    // ---- reading ----

    public static JsonElement RequireObject(JsonElement e, string what)
    {
        // Checking first gives a message that names the record, such as "rewardData is Array, not
        // an object". EnumerateObject would also throw on a wrong kind, but without saying which
        // record was at fault.
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException(what + " is " + e.ValueKind + ", not an object");
        }

        return e;
    }

    /// <summary>
    /// Refuses a string such as "5", a fraction such as 3.5, a number outside the 32-bit range such
    /// as 3000000000, and an explicit null. Only a missing member leaves the default.
    /// </summary>
    public static int Int(JsonProperty p) => Checked(p, static v => v.GetInt32());

    /// <summary>
    /// Follows the rules of Int with the 64-bit range. Dates need it, because Int would refuse tick
    /// counts above 2147483647.
    /// </summary>
    public static long Long(JsonProperty p) => Checked(p, static v => v.GetInt64());

    /// <summary>
    /// Accepts true and false only; 0, 1, "true" and null are refused.
    /// </summary>
    public static bool Bool(JsonProperty p) => Checked(p, static v => v.GetBoolean());

    // A number past the float range reads as infinity, which no later save could write: refuse it here.
    public static float Float(JsonProperty p) => Checked(p, static v => v.GetSingle() is var f && float.IsFinite(f)
        ? f
        : throw new FormatException(v.GetRawText() + " is not a finite number"));

    /// <summary>
    /// Reads null as an empty string, unlike the number and flag helpers, which refuse it. The name
    /// serves only for the error message.
    /// </summary>
    public static string Text(JsonElement v, string name)
    {
        if (v.ValueKind == JsonValueKind.Null)
        {
            return "";
        }

        if (v.ValueKind != JsonValueKind.String)
        {
            throw new FormatException(name + " is " + v.ValueKind + ", not a string");
        }

        return v.GetString() ?? "";
    }

    // Names the member in the failure, so the log line says what was wrong.
    private static T Checked<T>(JsonProperty p, Func<JsonElement, T> get)
    {
        // The JsonElement getters throw InvalidOperationException for a wrong kind and
        // FormatException for a number that does not fit. Both leave here as one FormatException
        // that starts with the member name and keeps the first exception inside; other types pass
        // through unchanged.
        try
        {
            return get(p.Value);
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException)
        {
            throw new FormatException(p.Name + ": " + e.Message, e);
        }
    }

    /// <summary>
    /// True for an explicit JSON null. An absent member is a different case: the readers loop over
    /// the members present, so its field is simply not assigned.
    /// </summary>
    public static bool IsNull(JsonElement e) => e.ValueKind == JsonValueKind.Null;

    /// <summary>
    /// Callers test for null before calling, because null is refused here like any other kind that
    /// is not an array.
    /// </summary>
    public static JsonElement.ArrayEnumerator Array(JsonProperty p)
    {
        if (p.Value.ValueKind != JsonValueKind.Array)
        {
            throw new FormatException(p.Name + " is " + p.Value.ValueKind + ", not an array");
        }

        return p.Value.EnumerateArray();
    }

    /// <summary>
    /// Returns null only for a JSON null. An object without m_ticks gives a new date with its
    /// default value, and a repeated m_ticks takes the last one.
    /// </summary>
    public static SerializableDateTime? ReadDate(JsonElement e, string name)
    {
        if (IsNull(e))
        {
            return null;
        }

        RequireObject(e, name);
        var date = new SerializableDateTime();
        foreach (var p in e.EnumerateObject())
        {
            if (p.Name == "m_ticks")
            {
                date.m_ticks = Long(p);
            }
        }

        return date;
    }

    /// <summary>
    /// Returns an item in every successful case, so callers need no null check: null gives a new
    /// item, and an empty object gives the same.
    /// </summary>
    public static Item ReadItem(JsonElement e, string name)
    {
        var item = new Item();
        if (IsNull(e))
        {
            return item;
        }

        RequireObject(e, name);
        foreach (var p in e.EnumerateObject())
        {
            switch (p.Name)
            {
                case "itemObjectId": item.itemObjectId = Int(p); break;
                case "lvl": item.lvl = Int(p); break;
                case "amount": item.amount = Int(p); break;
                case "rarity": item.rarity = (Types.Rarity)Int(p); break;
                    // "itemObject" is ignored: the kind is linked again by id.
            }
        }
        return item;
    }

    /// <summary>
    /// Null gives a new offer, which still takes its place in the list and keeps later offers at
    /// their index.
    /// </summary>
    public static ShopItem ReadShopItem(JsonElement e)
    {
        var offer = new ShopItem();
        if (IsNull(e))
        {
            return offer;
        }

        RequireObject(e, "shopItems element");
        foreach (var p in e.EnumerateObject())
        {
            switch (p.Name)
            {
                case "item": offer.item = ReadItem(p.Value, "item"); break;
                case "bought": offer.bought = Bool(p); break;
                case "discount": offer.discount = Float(p); break;
                case "moneyType": offer.moneyType = (Types.MoneyType)Int(p); break;
            }
        }
        return offer;
    }

    public static RewardData ReadRewardData(JsonElement e)
    {
        // Members absent from the file keep the values of a new record.
        var r = new RewardData();
        // This early return skips the padding at the end, which is harmless because a new record
        // already has SHOP_ITEMS_COUNT flags.
        if (IsNull(e))
        {
            return r;
        }

        RequireObject(e, "rewardData");
        foreach (var p in e.EnumerateObject())
        {
            switch (p.Name)
            {
                case "promoCodesUsed":
                    // A fresh list for each occurrence means that a repeated member replaces the
                    // earlier list instead of adding to it, and that null gives an empty list
                    // rather than a null field. The other list members follow the same pattern.
                    r.promoCodesUsed = new List<string>();
                    if (!IsNull(p.Value))
                    {
                        foreach (var v in Array(p))
                        {
                            r.promoCodesUsed.Add(Text(v, p.Name));
                        }
                    }

                    break;
                case "hasShownIntroStart": r.hasShownIntroStart = Bool(p); break;
                case "hasShownIntroMiniBoss": r.hasShownIntroMiniBoss = Bool(p); break;
                case "hasShownIntroBoss": r.hasShownIntroBoss = Bool(p); break;
                case "hasShownIntroFirstExp": r.hasShownIntroFirstExp = Bool(p); break;
                case "hasShownIntroFirstUpgrade": r.hasShownIntroFirstUpgrade = Bool(p); break;
                case "hasShownIntroFirstBossKilled": r.hasShownIntroFirstBossKilled = Bool(p); break;
                case "hasShownFirstOpenInventory": r.hasShownFirstOpenInventory = Bool(p); break;
                case "hasShownFirstOpenShop": r.hasShownFirstOpenShop = Bool(p); break;
                case "hasShownFirstOpenUpgradePage": r.hasShownFirstOpenUpgradePage = Bool(p); break;
                case "hasShownFirstOpenNightWatch": r.hasShownFirstOpenNightWatch = Bool(p); break;
                case "unlockedEquipment": r.unlockedEquipment = Bool(p); break;
                case "unlockedNightWatch": r.unlockedNightWatch = Bool(p); break;
                case "unlockedUpgrades": r.unlockedUpgrades = Bool(p); break;
                case "unlockedShop": r.unlockedShop = Bool(p); break;
                case "unlockedChallenges": r.unlockedChallenges = Bool(p); break;
                case "hasOpenedInventory": r.hasOpenedInventory = Bool(p); break;
                case "playedGames": r.playedGames = Int(p); break;
                case "firstLaunchFinished": r.firstLaunchFinished = Bool(p); break;
                case "rateGameShownAfterSomeGames": r.rateGameShownAfterSomeGames = Bool(p); break;
                case "last3DayUpdateDate": r.last3DayUpdateDate = ReadDate(p.Value, p.Name); break;
                case "openedFreeEpicChest": r.openedFreeEpicChest = Bool(p); break;
                case "openedFreeNormalChest": r.openedFreeNormalChest = Bool(p); break;
                case "last7DayUpdateDate": r.last7DayUpdateDate = ReadDate(p.Value, p.Name); break;
                case "last30DayUpdateDate": r.last30DayUpdateDate = ReadDate(p.Value, p.Name); break;
                case "lastDailyStoreUpdateDate": r.lastDailyStoreUpdateDate = ReadDate(p.Value, p.Name); break;
                case "lastDailyUpdateDate": r.lastDailyUpdateDate = ReadDate(p.Value, p.Name); break;
                case "shopItems":
                    r.shopItems = new List<ShopItem>();
                    if (!IsNull(p.Value))
                    {
                        foreach (var v in Array(p))
                        {
                            r.shopItems.Add(ReadShopItem(v));
                        }
                    }

                    break;
                case "shopItemsBought":
                    // The field is an array, so the flags are gathered in a list first. Null gives
                    // an empty array here, which the padding after the loop then fills.
                    var bought = new List<bool>();
                    if (!IsNull(p.Value))
                    {
                        foreach (var v in Array(p))
                        {
                            bought.Add(v.GetBoolean());
                        }
                    }

                    r.shopItemsBought = bought.ToArray();
                    break;
                case "offlineIncomeLastTimeReceived": r.offlineIncomeLastTimeReceived = Int(p); break;
                case "lvlPackBought":
                    r.lvlPackBought = new List<bool>();
                    if (!IsNull(p.Value))
                    {
                        foreach (var v in Array(p))
                        {
                            r.lvlPackBought.Add(v.GetBoolean());
                        }
                    }

                    break;
                case "rewardPacks":
                    // Only the length is used; whatever the elements contain is ignored. A new
                    // array of a class type holds nulls, so the loop below must fill each slot.
                    r.rewardPacks = IsNull(p.Value) ? [] : new RewardPack[p.Value.GetArrayLength()];
                    for (var i = 0; i < r.rewardPacks.Length; i++)
                    {
                        r.rewardPacks[i] = new RewardPack();
                    }

                    break;
                case "dailySpinsLeft": r.dailySpinsLeft = Int(p); break;
                case "dailySpinsMax": r.dailySpinsMax = Int(p); break;
                case "dailySpinRewards":
                    r.dailySpinRewards = IsNull(p.Value) ? [] : new Reward[p.Value.GetArrayLength()];
                    for (var i = 0; i < r.dailySpinRewards.Length; i++)
                    {
                        r.dailySpinRewards[i] = new Reward();
                    }

                    break;
            }
        }
        // The shop reads a bought flag for each of today's offers; a short array would index past its end.
        var needed = Math.Max(RewardData.SHOP_ITEMS_COUNT, r.shopItems.Count);
        // This has to follow the loop, since shopItems and shopItemsBought may come in either
        // order. With 2 offers and 4 flags, needed is 6: the four flags keep their places and two
        // false ones follow. With 8 offers and 6 flags it is 8. An array that is already long
        // enough, or longer, stays as it was read.
        if (r.shopItemsBought.Length < needed)
        {
            Log.Write("shopItemsBought had " + r.shopItemsBought.Length + " entries, padded to " + needed);
            var padded = new bool[needed];
            r.shopItemsBought.CopyTo(padded, 0);
            r.shopItemsBought = padded;
        }
        return r;
    }
}
