/*
 * Exercises the file helpers of DataManager on real files in a temporary folder that each test
 * creates and deletes. A file's bytes go out as a transfer code through GetBinaryString and come
 * back through SetBinaryString, which reports by its result whether the code could be decoded.
 * Object graphs go through BinarySerialize and BinaryDeserialize, which must check the record's
 * type and keep shared references.
 */
using Grimvale.Game.Core;
using Grimvale.Game.Equipment;

namespace Grimvale.Game.Tests.Core;

public class DataManagerTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "grimvale-datamanager-" + Guid.NewGuid().ToString("N"));

    public DataManagerTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string FileOf(params byte[] bytes)
    {
        string path = Path.Combine(folder, "file");
        File.WriteAllBytes(path, bytes);
        return path;
    }

    [Theory]
    [InlineData(new byte[] { 0xFB }, "-w")]
    [InlineData(new byte[] { 0xFB, 0xFF }, "-_8")]
    [InlineData(new byte[] { 0xFB, 0xFF, 0xBF }, "-_-_")]
    [InlineData(new byte[] { 1, 2, 3, 4 }, "AQIDBA")]
    public void TheTransferCodeIsUrlSafeBase64WithoutPadding(byte[] bytes, string code)
    {
        string path = FileOf(bytes);
        Assert.Equal(code, DataManager.GetBinaryString(path));

        // Seven other bytes go in first, more than any case holds, so a write that left an old
        // tail behind would show.
        File.WriteAllBytes(path, [9, 9, 9, 9, 9, 9, 9]);
        Assert.True(DataManager.SetBinaryString(path, code));
        Assert.Equal(bytes, File.ReadAllBytes(path));
    }

    [Theory]
    [InlineData("AQIDB")] // a length that leaves 1 over 4 cannot be decoded
    [InlineData("A*ID")]
    public void ACodeThatDoesNotDecodeLeavesTheFileAsItWas(string code)
    {
        string path = FileOf(5, 6, 7);
        Assert.False(DataManager.SetBinaryString(path, code));
        Assert.Equal([5, 6, 7], File.ReadAllBytes(path));
    }

    [Fact]
    public void DeserializingAnotherKindOfRecordFails()
    {
        string path = Path.Combine(folder, "store");
        var store = new InventorySystem();
        store.AddItem(new Item().Initialize());
        DataManager.BinarySerialize(store, path);

        InventorySystem read = DataManager.BinaryDeserialize<InventorySystem>(path);
        Assert.Equal(97, read.FreeCount);
        Assert.Equal(1, read[0]!.Star);
        // The file holds a store, so reading it as Data must throw and not hand back a half-filled
        // record.
        Assert.Throws<InvalidDataException>(() => DataManager.BinaryDeserialize<Data>(path));
    }

    [Fact]
    public void AnItemWornAndStoredStaysOneObject()
    {
        var data = new Data();
        var item = new Item().Initialize();
        item.ID = 3;
        data.inventory.AddItem(item);
        data.equipments[2] = item;
        string path = Path.Combine(folder, "shared");
        DataManager.BinarySerialize(data, path);

        Data read = DataManager.BinaryDeserialize<Data>(path);
        // Two equal copies would pass the ID check below, but a change to the worn item would then
        // no longer reach the one in the inventory.
        Assert.Same(read.Inventory[0], read.Equipments[2]);
        Assert.Equal(3, read.Equipments[2]!.ID);
    }
}
