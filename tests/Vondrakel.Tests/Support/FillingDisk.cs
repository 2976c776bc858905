namespace Vondrakel.Tests;

/// <summary>
/// Opens real files that can be told to fail like a disk that is full (a write takes the first half
/// of its bytes, then answers "No space left on device") or like a read-only folder (opening is refused).
/// </summary>
internal sealed class FillingDisk
{
    public bool Full { get; set; }

    public bool ReadOnly { get; set; }

    public Stream Open(string path)
    {
        if (ReadOnly) throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
        return new DiskStream(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read, bufferSize: 0), this);
    }

    private sealed class DiskStream(FileStream file, FillingDisk disk) : Stream
    {
        public override bool CanRead => false;

        public override bool CanSeek => true;

        public override bool CanWrite => true;

        public override long Length => file.Length;

        public override long Position { get => file.Position; set => file.Position = value; }

        public override void Flush() => file.Flush();

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => file.Seek(offset, origin);

        public override void SetLength(long value) => file.SetLength(value);

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            if (!disk.Full)
            {
                file.Write(buffer);
                return;
            }
            file.Write(buffer[..(buffer.Length / 2)]);
            throw new IOException("No space left on device");
        }

        protected override void Dispose(bool disposing)
        {
            if (disposing) file.Dispose();
            base.Dispose(disposing);
        }
    }
}
