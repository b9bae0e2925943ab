/* The floor for the app's CPU while a video plays: libvlc alone decoding a file into memory, with the instance and
 * media options the app gives it and the same picture (RV32 at the video track's own size, as the parse finds it,
 * into one of three buffers), and nothing else: no hand-over, no texture, no window. Plays the file once and ends;
 * prints "playing" at the first picture. With --libvlc-size the picture keeps the size libvlc proposes (its decoder's
 * buffer, 640x384 for a 640x360 file), which it then rescales into: more work than the app asks of it.
 * Built against the installed libvlc 3 (libvlc5), with its few calls declared here.
 * usage: floor-decoder FILE [--libvlc-size] */
#include <stdint.h>
#include <stdio.h>
#include <stdlib.h>
#include <string.h>
#include <unistd.h>

typedef struct vlc vlc;
typedef struct media media;
typedef struct player player;

vlc *libvlc_new(int argc, const char *const *argv);
void libvlc_release(vlc *instance);
media *libvlc_media_new_path(vlc *instance, const char *path);
void libvlc_media_add_option(media *m, const char *option);
void libvlc_media_release(media *m);
int libvlc_media_parse_with_options(media *m, int flags, int timeout);
int libvlc_media_get_parsed_status(media *m);
unsigned libvlc_media_tracks_get(media *m, void ***tracks);
void libvlc_media_tracks_release(void **tracks, unsigned count);
player *libvlc_media_player_new_from_media(media *m);
int libvlc_media_player_play(player *p);
void libvlc_media_player_stop(player *p);
void libvlc_media_player_release(player *p);
int libvlc_media_player_get_state(player *p);
void libvlc_video_set_callbacks(player *p, void *(*lock)(void *, void **), void (*unlock)(void *, void *, void *const *),
                                void (*display)(void *, void *), void *opaque);
void libvlc_video_set_format_callbacks(player *p,
                                       unsigned (*setup)(void **, char *, unsigned *, unsigned *, unsigned *, unsigned *),
                                       void (*cleanup)(void *));

enum { Buffers = 3, Ended = 6, Error = 7, VideoTrack = 1, ParsedDone = 4 };

/* The start of libvlc 3's libvlc_media_track_t and libvlc_video_track_t, as far as these are read. */
struct track
{
    uint32_t codec, original_fourcc;
    int id, type, profile, level;
    void *details;
};
struct video_track
{
    unsigned height, width;
};

static unsigned char *buffers[Buffers];
static unsigned track_width, track_height;
static int lent = -1;
static volatile int shown;

static unsigned setup(void **opaque, char *chroma, unsigned *width, unsigned *height, unsigned *pitches, unsigned *lines)
{
    (void)opaque;
    memcpy(chroma, "RV32", 4);
    if (track_width && track_height)
    {
        *width = track_width;
        *height = track_height;
    }
    pitches[0] = *width * 4;
    lines[0] = *height;
    for (int i = 0; i < Buffers; i++)
        buffers[i] = malloc((size_t)pitches[0] * lines[0]);
    return 1;
}

static void *lock(void *opaque, void **planes)
{
    (void)opaque;
    lent = (lent + 1) % Buffers;
    planes[0] = buffers[lent];
    return (void *)(intptr_t)lent;
}

static void display(void *opaque, void *picture)
{
    (void)opaque;
    (void)picture;
    if (!shown)
    {
        shown = 1;
        puts("playing");
        fflush(stdout);
    }
}

int main(int argc, char **argv)
{
    int own_size = argc == 3 && strcmp(argv[2], "--libvlc-size") == 0;
    if (argc != 2 && !own_size)
    {
        fprintf(stderr, "usage: %s FILE [--libvlc-size]\n", argv[0]);
        return 2;
    }
    const char *options[] = {"--quiet", "--no-video-title-show", "--no-snapshot-preview", "--no-stats",
                             "--no-sub-autodetect-file", "--no-lua", "--text-renderer=none"};
    const char *media_options[] = {":codec=dav1d,faad,any", ":dav1d-thread-frames=1", ":dav1d-thread-tiles=1",
                                   ":avcodec-threads=1"};
    vlc *instance = libvlc_new(sizeof options / sizeof *options, options);
    if (!instance)
        return 1;
    media *m = libvlc_media_new_path(instance, argv[1]);
    if (!m)
        return 1;
    for (size_t i = 0; i < sizeof media_options / sizeof *media_options; i++)
        libvlc_media_add_option(m, media_options[i]);
    /* The size the app asks for: the video track's, parsed first as the app does. */
    if (!own_size && libvlc_media_parse_with_options(m, 0, 10000) == 0)
    {
        while (libvlc_media_get_parsed_status(m) == 0)
            usleep(5000);
        void **tracks;
        unsigned count = libvlc_media_tracks_get(m, &tracks);
        for (unsigned i = 0; i < count; i++)
        {
            struct track *t = tracks[i];
            if (t->type == VideoTrack && t->details && !track_width)
            {
                struct video_track *v = t->details;
                track_width = v->width;
                track_height = v->height;
            }
        }
        if (count)
            libvlc_media_tracks_release(tracks, count);
    }
    if (!own_size && !track_width)
    {
        fprintf(stderr, "%s: no video track found in %s\n", argv[0], argv[1]);
        return 1;
    }
    player *p = libvlc_media_player_new_from_media(m);
    libvlc_video_set_format_callbacks(p, setup, NULL);
    libvlc_video_set_callbacks(p, lock, NULL, display, NULL);
    libvlc_media_player_play(p);
    int state;
    while ((state = libvlc_media_player_get_state(p)) != Ended && state != Error)
        usleep(50000);
    libvlc_media_player_stop(p);
    libvlc_media_player_release(p);
    libvlc_media_release(m);
    libvlc_release(instance);
    return state == Error;
}
