/* The floor for the app's CPU while a video plays: libvlc alone decoding a file into memory, with the instance and
 * media options the app gives it and the same picture format (RV32 into one of three buffers), and nothing else: no
 * hand-over, no texture, no window. Plays the file once and ends; prints "playing" at the first picture.
 * Built against the installed libvlc 3 (libvlc5), with its few calls declared here.
 * usage: floor-decoder FILE */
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

enum { Buffers = 3, Ended = 6, Error = 7 };

static unsigned char *buffers[Buffers];
static int lent = -1;
static volatile int shown;

static unsigned setup(void **opaque, char *chroma, unsigned *width, unsigned *height, unsigned *pitches, unsigned *lines)
{
    (void)opaque;
    memcpy(chroma, "RV32", 4);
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
    if (argc != 2)
    {
        fprintf(stderr, "usage: %s FILE\n", argv[0]);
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
